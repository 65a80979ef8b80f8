#version 330
// A worn video tape: the picture shifted by a wavy distortion, colour channels offset, tape noise drifting over it.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _SecondaryTex;   // the noise picture
uniform float _OffsetNoiseX;
uniform float _OffsetNoiseY;
uniform float _OffsetPosY;
uniform float _OffsetColor;
uniform float _OffsetDistortion;
uniform float _Intensity;
out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord;
    uv.y = fract(uv.y + _OffsetPosY);
    // Horizontal wobble of the lines; a larger _OffsetDistortion is a calmer tape.
    uv.x += sin(uv.y * 80.0 + _OffsetNoiseY * 40.0) / max(_OffsetDistortion, 1.0);
    float r = texture(texture0, vec2(uv.x + _OffsetColor, uv.y)).r;
    float g = texture(texture0, uv).g;
    float b = texture(texture0, vec2(uv.x - _OffsetColor, uv.y)).b;
    vec3 noise = texture(_SecondaryTex, vec2(uv.x + _OffsetNoiseX, uv.y + _OffsetNoiseY)).rgb;
    vec3 c = vec3(r, g, b);
    c = mix(c, c + noise * 0.35, clamp(_Intensity, 0.0, 1.0) * 0.5);
    finalColor = vec4(c, 1.0);
}
