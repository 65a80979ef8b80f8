#version 330
// The worn video tape with coloured scan lines over it.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _SecondaryTex;
uniform vec2 _ScreenSize;
uniform float _OffsetNoiseX;
uniform float _OffsetNoiseY;
uniform float _OffsetPosY;
uniform float _OffsetColor;
uniform float _OffsetDistortion;
uniform float _Intensity;
uniform vec4 _ScanLinesColor;
uniform float _ScanLines;          // pixels per scan line
out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord;
    uv.y = fract(uv.y + _OffsetPosY);
    uv.x += sin(uv.y * 80.0 + _OffsetNoiseY * 40.0) / max(_OffsetDistortion, 1.0);
    float r = texture(texture0, vec2(uv.x + _OffsetColor, uv.y)).r;
    float g = texture(texture0, uv).g;
    float b = texture(texture0, vec2(uv.x - _OffsetColor, uv.y)).b;
    vec3 noise = texture(_SecondaryTex, vec2(uv.x + _OffsetNoiseX, uv.y + _OffsetNoiseY)).rgb;
    vec3 c = mix(vec3(r, g, b), vec3(r, g, b) + noise * 0.35, clamp(_Intensity, 0.0, 1.0) * 0.5);
    float lines = max(_ScanLines, 1.0);
    float h = max(_ScreenSize.y, 1.0);
    float onLine = step(0.5, fract(fragTexCoord.y * h / (2.0 * lines)));
    c = mix(c, _ScanLinesColor.rgb, onLine * _ScanLinesColor.a * 0.5);
    finalColor = vec4(c, 1.0);
}
