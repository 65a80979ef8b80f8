namespace SixthHour.Engine;

/// <summary>
/// A GPU program known by name. The engine keeps a registry: the built-in surface shaders ("Standard", lit;
/// "Unlit") and screen-effect shaders ("Hidden/Blit", a plain copy; "Hidden/TV", "Hidden/VHS", "Hidden/VHSwithLines").
/// The GLSL code of a shader is the fragment program named <see cref="FileName"/> in the content's shaders, or the
/// <see cref="FragmentSource"/> given at registration; a backend that cannot build it draws with the plain copy
/// (for effects) or the standard lit program (for surfaces) and logs the failure once.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);

    public string Name { get; }
    public ShaderKind Kind { get; }
    /// <summary>The fragment program's file among the content's shaders ("Hidden/TV" → "Hidden_TV.fs").</summary>
    public string FileName { get; }
    /// <summary>GLSL fragment code given directly, in place of the file (null: the file is used).</summary>
    public string FragmentSource { get; }

    /// <summary>The backend's compiled program.</summary>
    internal object Native;

    private Shader(string name, ShaderKind kind, string fragmentSource)
    {
        Name = name;
        Kind = kind;
        FileName = name.Replace('/', '_').Replace(' ', '_') + ".fs";
        FragmentSource = fragmentSource;
    }

    static Shader()
    {
        Register("Standard", ShaderKind.Surface);
        Register("Unlit", ShaderKind.Surface);
        Register("Hidden/DepthOnly", ShaderKind.Surface);
        Register("Hidden/Blit", ShaderKind.ImageEffect);
        Register("Hidden/TV", ShaderKind.ImageEffect);
        Register("Hidden/VHS", ShaderKind.ImageEffect);
        Register("Hidden/VHSwithLines", ShaderKind.ImageEffect);
    }

    /// <summary>The lit surface shader every new material uses.</summary>
    public static Shader Standard => registry["Standard"];

    /// <summary>The screen-effect shader that copies an image unchanged.</summary>
    public static Shader Blit => registry["Hidden/Blit"];

    /// <summary>The registered shader of that name, or null when there is none.</summary>
    public static Shader Find(string name) => name != null && registry.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Registers a shader by name (its code is the content file named after it, or <paramref name="fragmentSource"/>).
    /// Registering a name again returns the shader already registered.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public static Shader Register(string name, ShaderKind kind, string fragmentSource = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A shader needs a name.", nameof(name));
        lock (registry)
        {
            if (registry.TryGetValue(name, out var existing)) return existing;
            var s = new Shader(name, kind, fragmentSource);
            registry[name] = s;
            return s;
        }
    }

    /// <summary>Every registered shader.</summary>
    public static IReadOnlyCollection<Shader> All => registry.Values;

    public override string ToString() => $"Shader \"{Name}\"";
}
