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
// With EDGE_SMOOTHING defined (the renderer puts the line after #version when the fast
// anti-aliasing is chosen), the pass also smooths the stair-steps of the picture's edges. A define
// and not a uniform: the software rasteriser would pay for the smoothing's code in every pixel
// even with a uniform switching it off.
//
// Uniforms set on the material by the Sun component:
//   sampler2D _MainTex            the camera's rendered image, in a high range: sunlit stone may be
//                                 brighter than 1, which the tone mapping at the end brings in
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
//   vec4      _FogTerms           the scene's haze: the share of light lost per scene unit of
//                                 distance and how fast the haze thins with height per scene
//                                 unit, both times log2(e), and the share of it left high up (w unused)
// Uniforms the renderer gives every image effect:
//   sampler2D _CameraDepthTexture the camera's depth buffer as OpenGL writes it: 0 at the near
//                                 plane, 1 at the far plane and where nothing was drawn (the sky).
//                                 Until the camera has produced one, bind a depth texture cleared to 1.
//   vec2      _CameraClipPlanes   (read by sunfog.vs) the camera's near and far clip distances
//   vec3      _SunDirection       (read by sunfog.vs) the unit direction toward the sun, world
//                                 space (zero: no sun)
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
uniform vec4 _FogTerms;

out vec4 finalColor;

// The height above which the fog thins (at the rate _FogTerms.y).
const float FogBaseHeight = 0.0;
// The fog never hides the site entirely.
const float MaxFog = 0.9;
// The tone mapping leaves a colour whose brightest channel is at most ToneKnee as it is and bends
// brighter ones toward 1, which they never quite reach, keeping their hue: shade and midtones keep
// their values, and sunlit stone brighter than white keeps its detail instead of clipping flat.
const float ToneKnee = 0.75;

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

// The tone curve of the brightest channel: up to the knee as it is; above it knee + over/(1 +
// over/(1 - knee)), which leaves the knee at slope 1 and comes to 1 only far above it (1.0 becomes
// 0.875, 1.5 becomes 0.94). All three channels are scaled alike, so that a bright gold stays gold.
vec3 ToneMap(vec3 c)
{
    float brightest = max(c.r, max(c.g, c.b));
    float over = max(brightest - ToneKnee, 0.0);
    float mapped = min(brightest, ToneKnee) + over/(1.0 + over*(1.0/(1.0 - ToneKnee)));
    return c*(mapped/max(brightest, 1e-4));
}

// What the pass adds along the pixel's ray whatever lies on it: worked out once per pixel, and
// shared by the pixel and, on an edge, the neighbour it is blended with.
struct Ray
{
    float inverseLength;
    float length;
    vec3 sunLight;
    float disc;
    float haze;
};

Ray ViewRay()
{
    Ray ray;
    float rayLengthSquared = dot(fragRay, fragRay);
    ray.inverseLength = inversesqrt(rayLengthSquared);
    ray.length = rayLengthSquared*ray.inverseLength;

    // The glow: a Henyey-Greenstein lobe (1 - g)²/(1 + g² - 2g cos) divided by its peak value, to
    // the power 1.5, which is (1 - g)³ times the cube of 1/sqrt(1 + g² - 2g cos); 1 looking straight
    // at the sun, narrower the larger g is. With no sun (_SunDirection zero) it stays at the faint
    // level of a view at right angles to the sun.
    float towardSun = ray.inverseLength*dot(fragRay, glowShape.xyz);
    float r = inversesqrt(max(glowShape.w - towardSun, 1e-6));
    ray.sunLight = glowColor*(r*r*r);
    // The disc itself, where the sky shows round the sun; nothing with no sun (towardSun is 0).
    // "The sky" is whatever lies past a quarter of the far distance, so that a sky dome drawn there
    // counts, while a wall or a roof between the eye and the sun hides it.
    ray.disc = clamp((towardSun - discTerms.x)*discTerms.y, 0.0, 1.0);

    // Where nothing was drawn, the sky: haze toward the horizon, thinning with the fourth power
    // toward the zenith.
    float low = 1.0 - clamp(fragRay.y*ray.inverseLength, 0.0, 1.0);
    low *= low;
    ray.haze = MaxFog*low*low;
    return ray;
}

// The picture's colour with the fog, the glow and the sun's disc, where the camera's depth buffer
// held <stored>: the pass proper, for the pixel itself and, on an edge, for its neighbour.
vec3 Shade(vec3 colour, float stored, Ray ray)
{
    // Where something was drawn: fog by the distance along the ray, thinning with height. The
    // linear depth runs from 0 at the camera to 1 at the far plane.
    float linearDepth = min(depthTerms.x/(depthTerms.y - stored*depthTerms.z), 1.0);
    float distance = linearDepth*ray.length;
    float height = _CameraWS.y - FogBaseHeight + fragRay.y*linearDepth;
    float distanceFog = 1.0 - Exp2Negative(-_FogTerms.x*distance);
    float heightFog = Exp2Negative(-_FogTerms.y*max(height, 0.0));
    float fog = min(distanceFog*mix(_FogTerms.z, 1.0, heightFog), MaxFog);

    // Ground: mix(scene, fog colour + sun, fog), so the fog scatters the sunlight and near surfaces
    // hide the sun. Sky: mix(scene, fog colour, haze) + sun, so the sun shows in full.
    float sky = step(0.99999, stored);
    float amount = mix(fog, ray.haze, sky);
    float disc = ray.disc*step(0.25, linearDepth);
    return mix(colour, _ExtColor.rgb, amount) + ray.sunLight*mix(fog, 1.0, sky) + vec3(disc);
}

// The fast anti-aliasing. The four neighbours tell whether an edge crosses the pixel and whether it
// runs along the rows or the columns. A short walk along the edge, on the line between the pixel
// and its neighbour across it, finds how far each end of the stair-step lies; the nearer end, and
// the pixel's own contrast with its neighbours, give how much of the neighbour across the edge to
// blend in. Both are shaded, each with its own depth, before they are blended: that keeps the
// edge smooth where the fog jumps across it (a near wall against the far haze). Written without
// branches or loops: the software rasteriser runs every branch for every pixel anyway, so the
// walk takes three steps each way whether or not it has found the ends.
float LumaAt(vec2 at)
{
    return Luma(texture(_MainTex, at).rgb);
}

vec3 SmoothEdges(vec3 centre, vec3 shaded, Ray ray)
{
    vec2 texel = 1.0/vec2(textureSize(_MainTex, 0));
    vec2 uv = fragTexCoord;
    float m = Luma(centre);
    float n = LumaAt(uv + vec2(0.0, texel.y));
    float s = LumaAt(uv - vec2(0.0, texel.y));
    float e = LumaAt(uv + vec2(texel.x, 0.0));
    float w = LumaAt(uv - vec2(texel.x, 0.0));
    float highest = max(m, max(max(n, s), max(e, w)));
    float lowest = min(m, min(min(n, s), min(e, w)));
    float range = highest - lowest;

    bool runsAlongRows = abs(n + s - 2.0*m) >= abs(e + w - 2.0*m);
    // The neighbour across the edge: the one whose brightness differs more from the pixel's.
    float before = runsAlongRows ? s : w;
    float after = runsAlongRows ? n : e;
    bool towardBefore = abs(before - m) >= abs(after - m);
    float across = towardBefore ? before : after;
    vec2 toAcross = runsAlongRows ? vec2(0.0, texel.y) : vec2(texel.x, 0.0);
    toAcross = towardBefore ? -toAcross : toAcross;
    vec2 along = runsAlongRows ? vec2(texel.x, 0.0) : vec2(0.0, texel.y);

    // Walk both ways along the line between the two until the brightness there leaves their mean.
    float middle = 0.5*(m + across);
    float enough = 0.25*abs(across - m);
    vec2 start = uv + 0.5*toAcross;
    float distance1 = 1.0;
    float distance2 = 1.0;
    float left1 = LumaAt(start - along) - middle;
    float left2 = LumaAt(start + along) - middle;
    bool found1 = abs(left1) >= enough;
    bool found2 = abs(left2) >= enough;
    distance1 = found1 ? distance1 : 2.5;
    distance2 = found2 ? distance2 : 2.5;
    left1 = found1 ? left1 : LumaAt(start - along*distance1) - middle;
    left2 = found2 ? left2 : LumaAt(start + along*distance2) - middle;
    found1 = abs(left1) >= enough;
    found2 = abs(left2) >= enough;
    distance1 = found1 ? distance1 : 4.5;
    distance2 = found2 ? distance2 : 4.5;
    left1 = found1 ? left1 : LumaAt(start - along*distance1) - middle;
    left2 = found2 ? left2 : LumaAt(start + along*distance2) - middle;
    // An end not found lies a step further on.
    distance1 += abs(left1) >= enough ? 0.0 : 2.0;
    distance2 += abs(left2) >= enough ? 0.0 : 2.0;

    bool nearerIs1 = distance1 < distance2;
    // Only the end where the step turns toward the pixel's side blends it.
    bool turns = ((nearerIs1 ? left1 : left2) < 0.0) != (m < middle);
    float share = turns ? 0.5 - min(distance1, distance2)/(distance1 + distance2) : 0.0;

    // A pixel unlike its neighbours (a thin line, a lone stair-step) blends with them too.
    float lone = clamp(abs(0.25*(n + s + e + w) - m)/max(range, 1e-4), 0.0, 1.0);
    lone = (3.0 - 2.0*lone)*lone*lone;
    share = max(share, 0.75*lone*lone);
    // Too little contrast to be a stair-step the eye sees: the pixel as it is.
    share *= step(max(0.0312, highest*0.125), range);

    vec2 neighbour = uv + toAcross;
    vec3 other = Shade(texture(_MainTex, neighbour).rgb, texture(_CameraDepthTexture, neighbour).r, ray);
    return mix(shaded, other, share);
}

void main()
{
    vec4 scene = texture(_MainTex, fragTexCoord);
    Ray ray = ViewRay();
    vec3 colour = Shade(scene.rgb, texture(_CameraDepthTexture, fragTexCoord).r, ray);
#ifdef EDGE_SMOOTHING
    colour = SmoothEdges(scene.rgb, colour, ray);
#endif
    finalColor = vec4(ToneMap(colour), scene.a);
}
