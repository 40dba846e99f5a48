#version 330

// Water: the sky as the surface gives it back, over the water's own dark colour. The ray from the
// eye is reflected about the surface, rippled a little by three crossing swells that move with the
// time, and looks up the sky picture (the renderer's texture, laid out as the sky dome's: u round
// the azimuth from +x toward +z, v from a little below the horizon up to the zenith). Schlick's
// approximation of Fresnel's law shares the light between the two: looking straight down, water
// gives back a fiftieth of the sky and shows its own colour; toward grazing, nearly all the sky.
// Where the reflected ray meets the sun, a small sharp glint in the sun's colour, in the same high
// range as sunlit stone, which the tone mapping of the sun-and-fog pass bends back toward white.
// The ripples lie in the world's level plane: water lies level. World axes as in the scene.
in vec3 fragPosition;
in vec3 fragNormal;
in float fragSunShare;

uniform sampler2D texture0;  // the sky picture
uniform vec4 colDiffuse;     // the water's own colour; its alpha below 1 lets the bed show where little is reflected

uniform vec3 eye;            // the eye's position, world axes
uniform float time;          // seconds, for the ripples
uniform vec3 toSun;
uniform vec3 sunColor;
uniform float litAmount;     // 1 the sun glints, 0 it does not

out vec4 finalColor;

// What water reflects straight on (its refractive index, 1.33).
const float Reflectance = 0.02;
// The sky picture's v = 0 lies this share of a right angle below the horizon.
const float Skirt = 0.12;
// The swells: how far they tilt the surface, in radians, and how far off they fade out (beyond,
// they would only shimmer from pixel to pixel); the glint's width and brightness.
const float RippleTilt = 0.035;
const float RippleFade = 1.0 / 90.0;
const float GlintSharpness = 2500.0;
const float GlintStrength = 40.0;

void main()
{
    vec3 fromEye = fragPosition - eye;
    float distance = length(fromEye);
    vec3 view = fromEye / max(distance, 1e-4);

    // Three swells crossing at angles, the third finer, their slopes as the cosines of their phases.
    vec2 p = fragPosition.xz;
    vec3 phase = vec3(dot(p, vec2(4.1, 1.5)) + time * 1.7, dot(p, vec2(-1.2, 4.6)) + time * 1.3, dot(p, vec2(7.3, -5.1)) + time * 2.3);
    vec3 slope = cos(phase) * (RippleTilt * max(1.0 - distance * RippleFade, 0.0));
    slope.z *= 0.6;
    vec3 n = normalize(fragNormal + vec3(0.94 * slope.x - 0.25 * slope.y + 0.82 * slope.z, 0.0, 0.34 * slope.x + 0.97 * slope.y - 0.57 * slope.z));

    vec3 r = reflect(view, n);
    float facing = clamp(-dot(view, n), 0.0, 1.0);
    float x = 1.0 - facing;
    float x2 = x * x;
    float fresnel = Reflectance + (1.0 - Reflectance) * x2 * x2 * x;

    // A ripple's back seen at grazing sends the ray under the horizon: it shows the horizon.
    float up = max(r.y, 0.0);
    float u = atan(r.z, r.x) * 0.15915494;
    float v = (asin(up) * 0.63661977 + Skirt) / (1.0 + Skirt);
    // The picture's rows run from the zenith at the top, kept off its edge, where the filter would
    // blend in the bottom row; no mipmaps, whose choice would jump where u wraps round.
    vec3 sky = textureLod(texture0, vec2(u, max(1.0 - v, 0.01)), 0.0).rgb;

    float toward = max(dot(r, toSun), 0.0);
    float glint = pow(toward, GlintSharpness) * (GlintStrength * fresnel * fragSunShare * litAmount);

    finalColor = vec4(mix(colDiffuse.rgb, sky, fresnel) + sunColor * glint, mix(colDiffuse.a, 1.0, fresnel));
}
