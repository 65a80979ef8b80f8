using RL = Raylib_cs;

namespace SixthHour.Desktop.Rendering;

/// <summary>A compiled shader program with its uniform locations looked up once by name.</summary>
internal sealed class GpuProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private readonly bool owned;
    public RL.Shader Shader;
    public readonly string Name;

    // The surface uniforms every surface program may read (-1 when a program does not declare one).
    public readonly int Color, Emission, Tiling, Mode, WorldUv, Ambient, ViewPos, FogMode, FogParams, FogColor;
    public readonly int LightCount, LightPos, LightDir, LightColor, LightParams, ScreenSize, Time;

    /// <summary>Increases when the frame's uniforms (lights, fog) were set for a camera.</summary>
    public int FrameStamp = -1;
    /// <summary>Which of the frame's candidate lights are set now, and in which frame.</summary>
    public ulong LightMask;
    public int LightStamp = -1;
    /// <summary>The material whose values are set now, and its version then.</summary>
    public SixthHour.Engine.Material CurrentMaterial;
    public int CurrentMaterialVersion = -1;

    public GpuProgram(string name, RL.Shader shader, bool owned)
    {
        Name = name;
        Shader = shader;
        this.owned = owned;
        Color = Loc("u_color"); Emission = Loc("u_emission"); Tiling = Loc("u_tiling"); Mode = Loc("u_mode"); WorldUv = Loc("u_worldUv");
        Ambient = Loc("u_ambient"); ViewPos = Loc("u_viewPos");
        FogMode = Loc("u_fogMode"); FogParams = Loc("u_fogParams"); FogColor = Loc("u_fogColor");
        LightCount = Loc("u_lightCount"); LightPos = Loc("u_lightPos"); LightDir = Loc("u_lightDir");
        LightColor = Loc("u_lightColor"); LightParams = Loc("u_lightParams");
        ScreenSize = Loc("_ScreenSize"); Time = Loc("_Time");
    }

    /// <summary>The location of a uniform by name (-1 when the program has none), cached.</summary>
    public int Loc(string name)
    {
        if (locations.TryGetValue(name, out int loc)) return loc;
        loc = RL.Raylib.GetShaderLocation(Shader, name);
        locations[name] = loc;
        return loc;
    }

    public void Dispose()
    {
        if (owned && Shader.Id != 0) RL.Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
