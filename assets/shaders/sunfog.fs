#version 330

// Sun and fog image effect, fragment stage (vertex stage: sunfog.vs).
//
// Redraws the main camera's image with distance and height fog in the sun's colour and a glow
// around the sun where it stands in view. Each pixel's world position is the camera position plus
// the pixel's corner ray (interpolated from the four corners of the far plane) times its linear
// depth, 0 at the camera and 1 at the far plane. World axes as in the scene: x right, y up, z forward.
//
// Vertex data, drawn as one quadrilateral in the orthographic projection where x and y from 0 to 1
// cover the target: vertexPosition (x, y, row of the corner ray in _FrustumCornersWS) and
// vertexTexCoord (texture coordinate set 0); vertexColor is not used.
//
// Uniforms set on the material by the Sun component:
//   sampler2D _MainTex            the camera's rendered image
//   mat4      _FrustumCornersWS   rows 0..3: the world-space rays from the camera to the far-plane
//                                 corners top-left, top-right, bottom-right, bottom-left, w = 0.
//                                 Upload the engine's Matrix4x4 in memory order (M11, M12, ...)
//                                 without transposing: GLSL column i is then row i.
//   vec4      _CameraWS           the camera's world position, w = 0
//   float     _G                  the size of the sun's glow, 0..1: the anisotropy of a
//                                 Henyey-Greenstein lobe; near 0 a wide haze, near 1 a small disc
//   vec4      _ExtColor           the colour of the fog and of the sun
//   float     _SunIntesity        (spelt so) the brightness of the glow
// Uniforms the renderer gives every image effect:
//   sampler2D _CameraDepthTexture the camera's depth buffer as OpenGL writes it: 0 at the near
//                                 plane, 1 at the far plane and where nothing was drawn (the sky).
//                                 Until the camera has produced one, bind a depth texture cleared to 1.
//   vec2      _CameraClipPlanes   the camera's near and far clip distances
//   vec3      _SunDirection       the unit direction toward the sun, world space (zero: no sun)
//   mat4      mvp                 raylib's model-view-projection matrix (used by sunfog.vs)

in vec2 fragTexCoord;
in vec3 fragRay;

uniform sampler2D _MainTex;
uniform sampler2D _CameraDepthTexture;
uniform vec4 _CameraWS;
uniform float _G;
uniform vec4 _ExtColor;
uniform float _SunIntesity;
uniform vec2 _CameraClipPlanes;
uniform vec3 _SunDirection;

out vec4 finalColor;

// Share of the light lost to fog per scene unit of distance.
const float FogDensity = 0.006;
// How quickly the fog thins with height above FogBaseHeight, per scene unit.
const float HeightFalloff = 0.04;
const float FogBaseHeight = 0.0;
// Fog left at great heights, as a share of the fog at the base height.
const float HighFogShare = 0.4;
// The fog never hides the site entirely.
const float MaxFog = 0.9;
// Sky pixels: haze along the horizon, thinning with the fourth power toward the zenith.

// 0 at the camera, 1 at the far plane.
float LinearDepth01(float stored)
{
    float near = _CameraClipPlanes.x;
    float far = _CameraClipPlanes.y;
    float ndc = stored*2.0 - 1.0;
    float eye = 2.0*near*far/(far + near - ndc*(far - near));
    return clamp(eye/far, 0.0, 1.0);
}

// 1 looking straight at the sun, falling off with the angle; the narrower the larger g is.
// _SunDirection is unit length, or zero when there is no sun: then the angle term is 0 and the
// glow stays at the faint level of a view at right angles to the sun.
float SunGlow(vec3 viewDirection)
{
    float g = clamp(_G, 0.0, 0.999);
    float cosAngle = dot(viewDirection, _SunDirection);
    // A Henyey-Greenstein lobe divided by its peak value, to the power 1.5 (cheaper as x*sqrt(x)).
    float lobe = (1.0 - g)*(1.0 - g)/max(1.0 + g*g - 2.0*g*cosAngle, 1e-6);
    return lobe*sqrt(lobe);
}

void main()
{
    vec4 scene = texture(_MainTex, fragTexCoord);
    float stored = texture(_CameraDepthTexture, fragTexCoord).r;
    vec3 viewDirection = normalize(fragRay);
    vec3 sunLight = _ExtColor.rgb*SunGlow(viewDirection)*_SunIntesity;

    vec3 color;
    if (stored >= 0.99999)
    {
        // Nothing was drawn here: the sky. Haze toward the horizon, and the sun shows in full.
        float low = 1.0 - clamp(viewDirection.y, 0.0, 1.0);
        low *= low;
        float haze = MaxFog*low*low;
        color = mix(scene.rgb, _ExtColor.rgb, haze) + sunLight;
    }
    else
    {
        vec3 toPixel = fragRay*LinearDepth01(stored);
        vec3 world = _CameraWS.xyz + toPixel;
        float distanceFog = 1.0 - exp(-FogDensity*length(toPixel));
        float heightFog = exp(-HeightFalloff*max(world.y - FogBaseHeight, 0.0));
        float fog = min(distanceFog*mix(HighFogShare, 1.0, heightFog), MaxFog);
        // The fog scatters the sunlight: toward the sun, far surfaces glow; near ones hide the sun.
        color = mix(scene.rgb, _ExtColor.rgb + sunLight, fog);
    }
    finalColor = vec4(color, scene.a);
}
