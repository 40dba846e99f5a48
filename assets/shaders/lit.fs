#version 330

// Opaque surfaces: the texture times the material colour, under the light from the vertex stage
// (see lit.vs). It never discards, so hidden pixels fail the depth test before they are shaded;
// see-through textures take lit-cutout.fs.
in vec2 fragTexCoord;
in vec3 fragLight;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    finalColor = vec4(albedo.rgb * fragLight, albedo.a);
}
