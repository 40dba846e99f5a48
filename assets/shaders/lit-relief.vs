#version 330

// The vertex stage of carved reliefs: the same inputs and baked light as lit.vs, but the sun is
// left to the pixel stage (lit-relief.fs), which tilts the surface by the relief's normal map
// before it meets the sun. Only the ambient is worked out here, once per vertex.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
// The baked light, as in lit.vs: red the share of the sun, green the ambient over 1.5, blue 0;
// white where a mesh carries none.
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matNormal;

uniform vec3 skyAmbient;
uniform vec3 groundAmbient;

out vec2 fragTexCoord;
out vec3 fragNormal;
out vec3 fragAmbient;
out float fragSunShare;

void main()
{
    fragTexCoord = vertexTexCoord;
    vec2 baked = vec2(vertexColor.r, mix(1.5 * vertexColor.g, 1.0, step(0.5, vertexColor.b)));

    vec3 normal = mat3(matNormal) * vertexNormal;
    vec3 n = dot(normal, normal) > 1e-8 ? normalize(normal) : vec3(0.0, 1.0, 0.0);
    fragNormal = n;
    fragAmbient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) * baked.g;
    fragSunShare = baked.r;

    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
