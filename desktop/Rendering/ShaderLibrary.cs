using System.Reflection;
using SixthHour.Engine;
using RL = Raylib_cs;

namespace SixthHour.Desktop.Rendering;

/// <summary>
/// Builds the GPU programs of the engine's named shaders from the GLSL sources shipped with the game
/// (content/shaders, embedded in this program). A surface shader is the shared vertex program with its own fragment
/// program; a screen effect is Raylib's default vertex program with its fragment program. A program that is missing
/// or does not compile is replaced by the standard lit one (surfaces) or the plain copy (effects), logged once.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<Shader, GpuProgram> programs = new();
    private readonly Dictionary<Shader, GpuProgram> cutouts = new();
    private readonly HashSet<string> reported = new();
    private GpuProgram standard, blit;

    /// <summary>The GLSL text of a shipped shader file, or null.</summary>
    public static string Source(string fileName)
    {
        var asm = typeof(ShaderLibrary).Assembly;
        using var stream = asm.GetManifestResourceStream("shaders/" + fileName);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public GpuProgram Standard => standard ??= Load(Shader.Standard) ?? throw new InvalidOperationException("The standard lit shader did not compile.");
    public GpuProgram Blit => blit ??= Load(Shader.Blit) ?? throw new InvalidOperationException("The copy shader did not compile.");

    /// <summary>Every program built so far (the frame's uniforms go to each surface program).</summary>
    public IEnumerable<GpuProgram> Loaded => programs.Values;

    public GpuProgram Get(Shader shader)
    {
        if (shader == null) return Standard;
        if (programs.TryGetValue(shader, out var p)) return p;
        p = Load(shader) ?? (shader.Kind == ShaderKind.ImageEffect ? Blit : Standard);
        programs[shader] = p;
        return p;
    }

    /// <summary>The cut-out variant of a surface shader: its fragment program built with CUTOUT defined.</summary>
    public GpuProgram GetCutout(Shader shader)
    {
        shader ??= Shader.Standard;
        if (cutouts.TryGetValue(shader, out var p)) return p;
        p = Load(shader, cutout: true) ?? Get(shader);
        cutouts[shader] = p;
        return p;
    }

    private GpuProgram Load(Shader shader, bool cutout = false)
    {
        if (!cutout && programs.TryGetValue(shader, out var known)) return known;
        string fs = shader.FragmentSource ?? Source(shader.FileName);
        if (fs != null && cutout)
        {
            int line = fs.IndexOf('\n');
            fs = line < 0 ? fs : fs[..(line + 1)] + "#define CUTOUT\n" + fs[(line + 1)..];
        }
        if (fs == null)
        {
            Report(shader, $"shader \"{shader.Name}\" has no program ({shader.FileName}); drawn with the {(shader.Kind == ShaderKind.ImageEffect ? "plain copy" : "standard shader")}");
            return null;
        }
        string vs = shader.Kind == ShaderKind.Surface ? Source("Standard.vs") : null;
        RL.Shader compiled = RL.Raylib.LoadShaderFromMemory(vs, fs);
        if (compiled.Id == 0 || compiled.Id == RL.Rlgl.GetShaderIdDefault())
        {
            Report(shader, $"shader \"{shader.Name}\" did not compile; drawn with the {(shader.Kind == ShaderKind.ImageEffect ? "plain copy" : "standard shader")}");
            return null;
        }
        var program = new GpuProgram(shader.Name, compiled, true);
        if (cutout) cutouts[shader] = program; else programs[shader] = program;
        return program;
    }

    private void Report(Shader shader, string line)
    {
        if (reported.Add(shader.Name)) Log.Write(line);
    }

    public void Dispose()
    {
        var seen = new HashSet<GpuProgram>();
        foreach (var p in programs.Values) if (seen.Add(p)) p.Dispose();
        foreach (var p in cutouts.Values) if (seen.Add(p)) p.Dispose();
        programs.Clear();
        cutouts.Clear();
        standard = blit = null;
    }
}
