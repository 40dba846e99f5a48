#version 330

// The vertex stage of carved reliefs: the same inputs and baked light as lit.vs, but the sun is
// left to the pixel stage (lit-relief.fs), which tilts the surface by the relief's normal map
// before it meets the sun. Only the ambient is worked out here, once per vertex.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
// The baked light, as in lit.vs: red, green and blue the light from the sky and from the sunlit
// ground and walls, over 2; alpha the share of the sun that reaches it; white (green above 0.96)
// where a mesh carries none.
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
    float unbaked = step(0.98, vertexColor.g);

    vec3 normal = mat3(matNormal) * vertexNormal;
    vec3 n = dot(normal, normal) > 1e-8 ? normalize(normal) : vec3(0.0, 1.0, 0.0);
    fragNormal = n;
    fragAmbient = mix(2.0 * vertexColor.rgb, mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5), unbaked);
    fragSunShare = vertexColor.a;

    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
