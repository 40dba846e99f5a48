#version 330

// Sun and fog image effect, fragment stage (vertex stage: sunfog.vs).
//
// Redraws the main camera's image with distance and height fog in the sun's colour, a glow
// around the sun where it stands in view and the sun's disc in the sky. The disc is drawn here,
// in the direction of the light, and not as an object in the scene, which would stand where the
// sky dome's middle sees the sun and wander off it as the visitor walks. Each pixel's world position is the camera position plus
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
//   float     _G                  (read by sunfog.vs) the size of the sun's glow, 0..1: the
//                                 anisotropy of a Henyey-Greenstein lobe; near 0 a wide haze,
//                                 near 1 a small disc
//   vec4      _ExtColor           the colour of the fog and of the sun
//   float     _SunIntesity        (spelt so; read by sunfog.vs) the brightness of the glow
// Uniforms the renderer gives every image effect:
//   sampler2D _CameraDepthTexture the camera's depth buffer as OpenGL writes it: 0 at the near
//                                 plane, 1 at the far plane and where nothing was drawn (the sky).
//                                 Until the camera has produced one, bind a depth texture cleared to 1.
//   vec2      _CameraClipPlanes   (read by sunfog.vs) the camera's near and far clip distances
//   vec3      _SunDirection       (read by sunfog.vs) the unit direction toward the sun, world
//                                 space (zero: no sun)
//   float     _EdgeSmoothing      1: smooth the stair-steps of the image's edges as it is read
//                                 (the fast anti-aliasing); 0: the edges are smooth already
//   mat4      mvp                 raylib's model-view-projection matrix (used by sunfog.vs)
//
// The pass runs over every pixel of the window on a software rasteriser, where its cost grows with
// every operation, so it is written for few: what is the same for all pixels comes from the vertex
// stage, the two exponentials are a cheap approximation, and sky and ground share one expression
// instead of a branch (both sides of a branch would run anyway).

// A flat quadrilateral: no perspective to correct.
noperspective in vec2 fragTexCoord;
noperspective in vec3 fragRay;
// The same for every pixel (see sunfog.vs): the glow's colour times (1 - g)³; 2g times the
// direction toward the sun, and 1 + g²; near, far, and far - near.
flat in vec3 glowColor;
flat in vec4 glowShape;
flat in vec3 depthTerms;
// The sun's disc: 2g cos(angle) at its rim, and one over the width of its soft edge in those terms.
flat in vec2 discTerms;

uniform sampler2D _MainTex;
uniform sampler2D _CameraDepthTexture;
uniform vec4 _CameraWS;
uniform vec4 _ExtColor;
uniform float _EdgeSmoothing;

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
// exp(x) = 2^(x * Log2E).
const float Log2E = 1.442695;

// 2^x for x <= 0, within 0.3 %: the whole part goes straight into the exponent bits, the fraction
// through a quadratic. Half the operations of the built-in exp2, and fog needs no more precision.
float Exp2Negative(float x)
{
    x = max(x, -126.0);
    float whole = floor(x);
    float f = x - whole;
    return intBitsToFloat((int(whole) + 127) << 23)*(1.0 + f*(0.6565 + 0.3435*f));
}

float Luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

// The fast anti-aliasing: the four corners of the pixel (each a bilinear tap that averages four
// pixels) tell whether an edge crosses it and which way it runs; only there, two more taps along
// the edge blend the pixel with its neighbours on it. Most pixels stop after the corners: the
// rasteriser runs the branch only for blocks that hold an edge.
vec3 SmoothEdges(vec3 centre)
{
    vec2 texel = 1.0/vec2(textureSize(_MainTex, 0));
    float nw = Luma(texture(_MainTex, fragTexCoord + vec2(-0.5, 0.5)*texel).rgb);
    float ne = Luma(texture(_MainTex, fragTexCoord + vec2(0.5, 0.5)*texel).rgb);
    float sw = Luma(texture(_MainTex, fragTexCoord + vec2(-0.5, -0.5)*texel).rgb);
    float se = Luma(texture(_MainTex, fragTexCoord + vec2(0.5, -0.5)*texel).rgb);
    float m = Luma(centre);
    float lowest = min(m, min(min(nw, ne), min(sw, se)));
    float highest = max(m, max(max(nw, ne), max(sw, se)));
    // Too little contrast to be a stair-step the eye sees: the pixel as it is.
    if (highest - lowest < max(0.05, highest*0.125)) return centre;

    // Across the edge the brightness changes fastest: the edge runs at right angles to that.
    vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se)*(0.25/8.0), 1.0/128.0);
    along *= 1.0/(min(abs(along.x), abs(along.y)) + reduce);
    along = clamp(along, -4.0, 4.0)*texel;
    vec3 near = 0.5*(texture(_MainTex, fragTexCoord - along*(1.0/6.0)).rgb
        + texture(_MainTex, fragTexCoord + along*(1.0/6.0)).rgb);
    // A blend brighter or darker than anything round the pixel crossed another edge: keep the pixel.
    float blended = Luma(near);
    return (blended < lowest || blended > highest) ? centre : near;
}

void main()
{
    vec4 scene = texture(_MainTex, fragTexCoord);
    if (_EdgeSmoothing > 0.5) scene.rgb = SmoothEdges(scene.rgb);
    float stored = texture(_CameraDepthTexture, fragTexCoord).r;

    float rayLengthSquared = dot(fragRay, fragRay);
    float inverseRayLength = inversesqrt(rayLengthSquared);

    // The glow: a Henyey-Greenstein lobe (1 - g)²/(1 + g² - 2g cos) divided by its peak value, to
    // the power 1.5, which is (1 - g)³ times the cube of 1/sqrt(1 + g² - 2g cos); 1 looking straight
    // at the sun, narrower the larger g is. With no sun (_SunDirection zero) it stays at the faint
    // level of a view at right angles to the sun.
    float towardSun = inverseRayLength*dot(fragRay, glowShape.xyz);
    float r = inversesqrt(max(glowShape.w - towardSun, 1e-6));
    vec3 sunLight = glowColor*(r*r*r);
    // The disc itself, where the sky shows round the sun; nothing with no sun (towardSun is 0).
    // "The sky" is whatever lies past a quarter of the far distance, so that a sky dome drawn there
    // counts, while a wall or a roof between the eye and the sun hides it.
    float disc = clamp((towardSun - discTerms.x)*discTerms.y, 0.0, 1.0);

    // Where something was drawn: fog by the distance along the ray, thinning with height. The
    // linear depth runs from 0 at the camera to 1 at the far plane.
    float linearDepth = min(depthTerms.x/(depthTerms.y - stored*depthTerms.z), 1.0);
    float distance = linearDepth*rayLengthSquared*inverseRayLength;
    float height = _CameraWS.y - FogBaseHeight + fragRay.y*linearDepth;
    float distanceFog = 1.0 - Exp2Negative(-FogDensity*Log2E*distance);
    float heightFog = Exp2Negative(-HeightFalloff*Log2E*max(height, 0.0));
    float fog = min(distanceFog*mix(HighFogShare, 1.0, heightFog), MaxFog);

    // Where nothing was drawn, the sky: haze toward the horizon, thinning with the fourth power
    // toward the zenith.
    float low = 1.0 - clamp(fragRay.y*inverseRayLength, 0.0, 1.0);
    low *= low;
    float haze = MaxFog*low*low;

    // Ground: mix(scene, fog colour + sun, fog), so the fog scatters the sunlight and near surfaces
    // hide the sun. Sky: mix(scene, fog colour, haze) + sun, so the sun shows in full.
    float sky = step(0.99999, stored);
    float amount = mix(fog, haze, sky);
    disc *= step(0.25, linearDepth);
    finalColor = vec4(mix(scene.rgb, _ExtColor.rgb, amount) + sunLight*mix(fog, 1.0, sky) + vec3(disc), scene.a);
}
