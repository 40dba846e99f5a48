#version 330

// The vertex stage of water (water.fs): where the surface lies in the world, so that the pixel
// stage can find the ray from the eye, and the share of the sun that reaches it (the baked light's
// alpha, as in lit.vs; 1 where a mesh carries none), which dims the sun's glint in shade.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec3 fragNormal;
out float fragSunShare;

void main()
{
    fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    // A mesh without normals lies level, as water does.
    vec3 normal = mat3(matNormal) * vertexNormal;
    fragNormal = dot(normal, normal) > 1e-8 ? normalize(normal) : vec3(0.0, 1.0, 0.0);
    fragSunShare = vertexColor.a;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
