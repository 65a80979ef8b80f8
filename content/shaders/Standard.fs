#version 330
// The lit surface: ambient light, up to eight point, spot or directional lights (diffuse with a soft
// specular), light the surface gives off itself, and distance fog. Colours are authored as seen on screen;
// light is added up in linear space and the result converted back, which keeps dim rooms readable.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 u_color;        // main colour, alpha = opacity
uniform vec4 u_emission;     // light given off (rgb)
uniform int u_mode;          // 0 solid, 1 see-through, 2 cut out
uniform float u_worldUv;     // main texture repeats per metre laid in world space; 0: the mesh's coordinates
uniform vec2 u_tiling;
uniform vec3 u_ambient;      // ambient light, already linear
uniform vec3 u_viewPos;
uniform int u_fogMode;       // 0 none, 1 linear, 2 exponential, 3 exponential squared
uniform vec3 u_fogParams;    // density, start, end
uniform vec3 u_fogColor;

#define MAX_LIGHTS 8
uniform int u_lightCount;
uniform vec4 u_lightPos[MAX_LIGHTS];    // xyz position, w kind (0 point, 1 spot, 2 directional)
uniform vec4 u_lightDir[MAX_LIGHTS];    // xyz unit direction the light shines along
uniform vec4 u_lightColor[MAX_LIGHTS];  // rgb colour times intensity (linear)
uniform vec4 u_lightParams[MAX_LIGHTS]; // x range, y cosine of the cone's edge, z cosine where the cone is full

out vec4 finalColor;

vec3 toLinear(vec3 c) { return c * c; }
vec3 toScreen(vec3 c) { return sqrt(max(c, vec3(0.0))); }

void main()
{
    vec2 uv = fragTexCoord;
    if (u_worldUv > 0.0)
    {
        // Projected along the surface's main axis, from the flat normal of the triangle.
        vec3 fn = abs(normalize(cross(dFdx(fragPosition), dFdy(fragPosition))));
        vec3 p = fragPosition * u_worldUv;
        uv = (fn.x > fn.y && fn.x > fn.z ? p.zy : (fn.y > fn.z ? p.xz : p.xy)) * u_tiling;
    }
    vec4 tex = texture(texture0, uv);
    vec4 base = tex * u_color;
#ifdef CUTOUT
    if (base.a < 0.5) discard;
#endif
    vec3 albedo = toLinear(base.rgb);
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 toEye = u_viewPos - fragPosition;
    float eyeDist = length(toEye);
    vec3 v = toEye / max(eyeDist, 1e-4);

    vec3 light = u_ambient;
    vec3 highlight = vec3(0.0);
    for (int i = 0; i < u_lightCount; i++)
    {
        int kind = int(u_lightPos[i].w + 0.5);
        vec3 l;
        float att = 1.0;
        if (kind == 2)
        {
            l = -u_lightDir[i].xyz;
        }
        else
        {
            vec3 d = u_lightPos[i].xyz - fragPosition;
            float range = max(u_lightParams[i].x, 1e-3);
            float d2 = dot(d, d);
            if (d2 >= range * range) continue; // out of this light's reach
            float dist = sqrt(d2);
            l = d / max(dist, 1e-4);
            float x = dist / range;
            float window = clamp(1.0 - x * x * x * x, 0.0, 1.0);
            att = window * window / (1.0 + 25.0 * x * x) * 2.0;
            if (kind == 1)
            {
                float c = dot(-l, u_lightDir[i].xyz);
                att *= smoothstep(u_lightParams[i].y, u_lightParams[i].z, c);
            }
        }
        float ndl = dot(n, l);
        // A little wrap keeps the dark side of objects from going flat black.
        float diffuse = clamp((ndl + 0.15) / 1.15, 0.0, 1.0);
        light += u_lightColor[i].rgb * diffuse * att;
        if (ndl > 0.0)
        {
            vec3 h = normalize(l + v);
            float s = max(dot(n, h), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s; // to the 32nd power
            highlight += u_lightColor[i].rgb * s * 0.12 * att;
        }
    }
    vec3 color = albedo * light + highlight + toLinear(u_emission.rgb);

    if (u_fogMode != 0)
    {
        float f;
        if (u_fogMode == 1) f = clamp((eyeDist - u_fogParams.y) / max(u_fogParams.z - u_fogParams.y, 1e-4), 0.0, 1.0);
        else if (u_fogMode == 2) f = 1.0 - exp(-u_fogParams.x * eyeDist);
        else { float k = u_fogParams.x * eyeDist; f = 1.0 - exp(-k * k); }
        color = mix(color, toLinear(u_fogColor), f);
    }
    finalColor = vec4(toScreen(color), u_mode == 1 ? base.a : 1.0);
}
