#version 330

// Carved reliefs: the texture times the material colour, lit per pixel. The normal map holds the
// carving's slopes in the face's own axes — red along u (the face's right, for a viewer facing
// it), green up v, blue out of the face — so a low sun lights the edges of the figures that face it
// and leaves the others in shade. Reliefs stand on upright faces, whose right is level: it is
// found from the face's normal, with no tangents in the mesh. The blue also darkens the hollows a
// little under the ambient light, as the sky reaches less of them.
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec3 fragAmbient;
in float fragSunShare;

uniform sampler2D texture0;
uniform sampler2D normalMap;
uniform vec4 colDiffuse;

uniform vec3 toSun;
uniform vec3 sunColor;
uniform float litAmount;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    vec3 n = normalize(fragNormal);
    vec3 right = vec3(-n.z, 0.0, n.x);
    right = dot(right, right) > 1e-6 ? normalize(right) : vec3(1.0, 0.0, 0.0);
    vec3 up = cross(right, n);
    vec3 slope = texture(normalMap, fragTexCoord).xyz * 2.0 - 1.0;
    vec3 surface = normalize(right * slope.x + up * slope.y + n * slope.z);

    float diffuse = max(dot(surface, toSun), 0.0);
    vec3 light = fragAmbient * (0.55 + 0.45 * slope.z) + sunColor * (diffuse * fragSunShare);
    finalColor = vec4(albedo.rgb * mix(vec3(1.0), light, litAmount), albedo.a);
}
