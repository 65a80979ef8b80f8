#version 330
// A surface shown in its own colour and texture, untouched by light (screens, signs, the night sky); fog still applies.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 u_color;
uniform int u_mode;
uniform float u_worldUv;
uniform vec2 u_tiling;
uniform vec3 u_viewPos;
uniform int u_fogMode;
uniform vec3 u_fogParams;
uniform vec3 u_fogColor;

out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord;
    if (u_worldUv > 0.0)
    {
        vec3 fn = abs(normalize(cross(dFdx(fragPosition), dFdy(fragPosition))));
        vec3 p = fragPosition * u_worldUv;
        uv = (fn.x > fn.y && fn.x > fn.z ? p.zy : (fn.y > fn.z ? p.xz : p.xy)) * u_tiling;
    }
    vec4 base = texture(texture0, uv) * u_color;
    if (u_mode == 2 && base.a < 0.5) discard;
    vec3 color = base.rgb;
    if (u_fogMode != 0)
    {
        float d = length(u_viewPos - fragPosition);
        float f;
        if (u_fogMode == 1) f = clamp((d - u_fogParams.y) / max(u_fogParams.z - u_fogParams.y, 1e-4), 0.0, 1.0);
        else if (u_fogMode == 2) f = 1.0 - exp(-u_fogParams.x * d);
        else { float k = u_fogParams.x * d; f = 1.0 - exp(-k * k); }
        color = mix(color, u_fogColor, f);
    }
    finalColor = vec4(color, u_mode == 1 ? base.a : 1.0);
}
