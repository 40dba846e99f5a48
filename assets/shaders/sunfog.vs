#version 330

// Sun and fog image effect, vertex stage: see sunfog.fs for everything the pair expects.
//
// One quadrilateral over the whole target in the orthographic 0..1 projection. The z of each
// vertex is not a depth but the row of _FrustumCornersWS that holds the ray of its screen corner:
//   texcoord (0,0) vertex (0,0,3) bottom left    texcoord (1,0) vertex (1,0,2) bottom right
//   texcoord (1,1) vertex (1,1,1) top right      texcoord (0,1) vertex (0,1,0) top left

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 _FrustumCornersWS;

noperspective out vec2 fragTexCoord;
noperspective out vec3 fragRay;
// The same for every pixel, worked out here once instead of in every pixel (see sunfog.fs).
flat out vec3 glowColor;
flat out vec4 glowShape;
flat out vec3 depthTerms;
flat out vec2 discTerms;

uniform float _G;
uniform vec4 _ExtColor;
uniform float _SunIntesity;
uniform vec3 _SunDirection;
uniform vec2 _CameraClipPlanes;

void main()
{
    fragTexCoord = vertexTexCoord;
    // A GLSL mat4 indexes columns: column i is row i of the matrix as the effect sets it (see sunfog.fs).
    int row = clamp(int(vertexPosition.z + 0.5), 0, 3);
    fragRay = _FrustumCornersWS[row].xyz;
    float g = clamp(_G, 0.0, 0.999);
    glowColor = _ExtColor.rgb*_SunIntesity*pow(1.0 - g, 3.0);
    glowShape = vec4(2.0*g*_SunDirection, 1.0 + g*g);
    // The sun's disc, 1.3° across its middle, softening over a tenth of a degree to its rim: as the
    // glow's 2g cos(angle) is at hand in the fragment stage, give the disc's rim in the same terms.
    float inner = cos(radians(1.2));
    float outer = cos(radians(1.4));
    discTerms = vec2(2.0*g*outer, 1.0/max(2.0*g*(inner - outer), 1e-6));
    float near = _CameraClipPlanes.x;
    float far = _CameraClipPlanes.y;
    depthTerms = vec3(near, far, far - near);
    // The row index must not reach the clip volume: the quad lies flat at z = 0.
    gl_Position = mvp*vec4(vertexPosition.xy, 0.0, 1.0);
}
