#version 330

// Surfaces whose texture can be see-through, and the see-through pass: as lit.fs, but a pixel with
// next to no alpha is left out, so it neither shows nor hides what lies behind it.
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
