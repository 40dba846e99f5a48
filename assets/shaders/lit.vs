#version 330

// Positions and normals arrive in model space; the model matrix is the object's world placement in
// the engine's axes, so the lighting below works in those axes too.
//
// The light is worked out here, once per vertex, and not per pixel: the sun is directional and has
// no highlight, so across a flat face it is the same everywhere, and on the curved columns the
// difference does not show. On a software rasteriser the pixels are what costs.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
// The baked light of the site's models: red the share of the sun that reaches the vertex, green
// the ambient light over 1.5 (so that bounce from sunlit ground can add to the sky's), blue 0.
// White, what meshes without baked light carry, leaves the lighting as it is.
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matNormal;

// A directional sun with Lambert diffuse and a hemispheric ambient (ground below, sky above), all
// in world axes. The baked light scales the sun by the share that reaches the surface (its
// shadows) and the ambient by the share of the sky it sees (darker under roofs, in corners).
uniform vec3 toSun;         // unit vector toward the sun
uniform vec3 sunColor;
uniform vec3 skyAmbient;
uniform vec3 groundAmbient;
uniform float litAmount;    // 1 lit, 0 the plain colour

out vec2 fragTexCoord;
out vec3 fragLight;

void main()
{
    fragTexCoord = vertexTexCoord;
    vec2 baked = vec2(vertexColor.r, mix(1.5 * vertexColor.g, 1.0, step(0.5, vertexColor.b)));

    // A mesh without normals still shows, lit as if it faced up.
    vec3 normal = mat3(matNormal) * vertexNormal;
    vec3 n = dot(normal, normal) > 1e-8 ? normalize(normal) : vec3(0.0, 1.0, 0.0);
    float diffuse = max(dot(n, toSun), 0.0);
    vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) * baked.g;
    fragLight = mix(vec3(1.0), ambient + sunColor * (diffuse * baked.r), litAmount);

    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
