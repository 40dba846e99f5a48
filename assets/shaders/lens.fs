#version 330

// Lens pass of the stereo view, fragment stage (vertex stage: lens.vs).
//
// Draws one eye's picture for a phone viewer's lens. The viewer's magnifier bends the picture into
// a pincushion and spreads its colours, blue most; this pass bends it the other way first (barrel),
// each colour by its own amount, so that through the lens the lines come out straight and the
// colours meet. Outside the picture and the lens's round rim the eye sees black. While the visitor
// walks by gaze the view narrows with a soft dark edge, which eases the feeling of motion.
//
// Radii are measured in units of half the eye's height, from the eye's centre. StereoView (in the
// desktop renderer) runs the same bend and rim backwards to find the control under a click: keep the
// two alike.
//
// Uniforms:
//   sampler2D texture0    the eye's picture
//   float     aspect      the eye's width over its height
//   vec2      distortion  k1, k2: a sample lies at radius r (1 + k1 r^2 + k2 r^4) / zoom
//   float     zoom        how far the bent picture is pulled in, so that its edge meets the rim
//   vec3      chroma      the red, green and blue radii relative to green (green is 1)
//   float     rim         the lens's radius
//   float     vignette    0: the full lens; 1: the narrowed view of gaze walking

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float aspect;
uniform vec2 distortion;
uniform float zoom;
uniform vec3 chroma;
uniform float rim;
uniform float vignette;

out vec4 finalColor;

// The texture coordinate of the picture point seen at d, for a colour whose radius scales by s;
// the w is 1 inside the picture and 0 outside it.
vec3 sampleAt(vec2 d, float r2, float s)
{
    float f = (1.0 + distortion.x*r2 + distortion.y*r2*r2)*s/zoom;
    vec2 uv = vec2(d.x*f/aspect, d.y*f)*0.5 + 0.5;
    vec2 inside = step(vec2(0.0), uv)*step(uv, vec2(1.0));
    return vec3(uv, inside.x*inside.y);
}

void main()
{
    vec2 d = fragTexCoord*2.0 - 1.0;
    d.x *= aspect;
    float r2 = dot(d, d);
    float r = sqrt(r2);
    float inner = mix(rim, 0.55*rim, vignette);
    float outer = mix(rim, 0.95*rim, vignette);
    // Beyond the rim or the vignette's dark edge nothing shows: no need to read the picture.
    if (r >= min(rim, outer))
    {
        finalColor = vec4(0.0, 0.0, 0.0, 1.0);
        return;
    }

    vec3 red = sampleAt(d, r2, chroma.r);
    vec3 green = sampleAt(d, r2, chroma.g);
    vec3 blue = sampleAt(d, r2, chroma.b);
    vec3 colour = vec3(
        texture(texture0, red.xy).r*red.z,
        texture(texture0, green.xy).g*green.z,
        texture(texture0, blue.xy).b*blue.z);

    float lens = 1.0 - smoothstep(rim - 0.03, rim, r);
    float edge = 1.0 - smoothstep(inner - 0.03, outer, r);
    finalColor = vec4(colour*lens*edge, 1.0);
}
