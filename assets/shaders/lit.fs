#version 330

// A directional sun with Lambert diffuse and a hemispheric ambient (ground below, sky above),
// all in world axes; the texture times the material colour gives the albedo and the alpha. The
// baked light (see lit.vs) scales the sun by the share that reaches the surface (its shadows) and
// the ambient by the share of the sky it sees (darker under roofs, in corners).
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec2 fragBaked;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 toSun;         // unit vector toward the sun
uniform vec3 sunColor;
uniform vec3 skyAmbient;
uniform vec3 groundAmbient;
uniform float litAmount;    // 1 lit, 0 the plain colour

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    if (albedo.a < 0.004) discard;

    // A mesh without normals still shows, lit as if it faced up.
    vec3 n = dot(fragNormal, fragNormal) > 1e-8 ? normalize(fragNormal) : vec3(0.0, 1.0, 0.0);
    float diffuse = max(dot(n, toSun), 0.0);
    vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) * fragBaked.g;
    vec3 light = mix(vec3(1.0), ambient + sunColor * (diffuse * fragBaked.r), litAmount);

    finalColor = vec4(albedo.rgb * light, albedo.a);
}
