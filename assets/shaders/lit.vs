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
// The baked light of the site's models: red, green and blue the light from the sky and from the
// sunlit ground and walls round the vertex, over 2 and never above 0.96; alpha the share of the sun
// that reaches it. White, what meshes without baked light carry (green above 0.96 tells it apart),
// leaves the lighting as it is.
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matNormal;

// A directional sun with Lambert diffuse and a hemispheric ambient (ground below, sky above), all
// in world axes. Baked light scales the sun by the share that reaches the surface (its shadows)
// and takes the place of the hemispheric ambient.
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
    float unbaked = step(0.98, vertexColor.g);

    // A mesh without normals still shows, lit as if it faced up.
    vec3 normal = mat3(matNormal) * vertexNormal;
    vec3 n = dot(normal, normal) > 1e-8 ? normalize(normal) : vec3(0.0, 1.0, 0.0);
    float diffuse = max(dot(n, toSun), 0.0);
    vec3 ambient = mix(2.0 * vertexColor.rgb, mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5), unbaked);
    fragLight = mix(vec3(1.0), ambient + sunColor * (diffuse * vertexColor.a), litAmount);

    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
