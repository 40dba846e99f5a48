#version 330

// Positions and normals arrive in model space; the model matrix is the object's world placement in
// the engine's axes, so the lighting below works in those axes too.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
// The baked light of the site's models: red the share of the sun that reaches the vertex, green
// the ambient light over 1.5 (so that bounce from sunlit ground can add to the sky's), blue 0.
// White, what meshes without baked light carry, leaves the lighting as it is.
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matNormal;

out vec2 fragTexCoord;
out vec3 fragNormal;
out vec2 fragBaked;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragNormal = mat3(matNormal) * vertexNormal;
    fragBaked = vec2(vertexColor.r, mix(1.5 * vertexColor.g, 1.0, step(0.5, vertexColor.b)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
