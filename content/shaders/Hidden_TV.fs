#version 330
// An old television: the picture sampled on a coarser grid, with dark scan lines between rows.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 _ScreenSize;     // the target's size in pixels
uniform float hardScan;       // how dark the gaps between scan lines are (negative numbers: harder)
uniform float resScale;       // how many screen pixels one picture pixel covers
out vec4 finalColor;

void main()
{
    vec2 res = max(_ScreenSize, vec2(1.0));
    float scale = max(resScale, 1.0);
    vec2 cells = res / scale;
    vec2 uv = (floor(fragTexCoord * cells) + 0.5) / cells;
    vec3 c = texture(texture0, uv).rgb;
    // Distance from the middle of the scan line, shaped like a gaussian of strength hardScan.
    float d = fract(fragTexCoord.y * cells.y) - 0.5;
    float line = exp2(min(hardScan, -0.5) * d * d * 8.0);
    // A faint vignette like a curved tube.
    vec2 q = fragTexCoord - 0.5;
    float vignette = 1.0 - dot(q, q) * 0.9;
    finalColor = vec4(c * line * vignette, 1.0);
}
