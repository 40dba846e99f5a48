#version 330

// The texture times the material colour gives the albedo and the alpha; the light comes from the
// vertex stage (see lit.vs).
in vec2 fragTexCoord;
in vec3 fragLight;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    if (albedo.a < 0.004) discard;
    finalColor = vec4(albedo.rgb * fragLight, albedo.a);
}
