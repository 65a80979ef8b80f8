using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// How a surface is drawn: a shader and its properties by name (floats, colours, textures). A material is shared by
/// every renderer that holds it: changing it changes them all; <see cref="Clone"/> makes a copy for one renderer.
/// The main colour is the colour property "_Color" and the main texture the texture property "_MainTex".
/// Besides those, the standard lit shader reads "_EmissionColor" (light the surface gives off itself) and
/// <see cref="TextureScale"/> (tiling of the main texture).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";

    private static int nextId;
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private Shader shader;
    private RenderMode renderMode;
    private Vector2 textureScale = Vector2.One;
    private float worldUvScale;

    public string Name { get; set; }

    /// <summary>A number unique to this material (batches group renderers by it).</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Increases whenever a property, the shader or the render mode changes.</summary>
    public int Version { get; private set; }

    public Material(string name = "Material") : this(Shader.Standard, name) { }

    /// <summary>A material with the given shader (the standard lit one when null).</summary>
    public Material(Shader shader, string name = "Material")
    {
        Name = name;
        this.shader = shader ?? Shader.Standard;
        colors[ColorProperty] = Color.White;
    }

    /// <summary>A lit material of one colour, optionally textured.</summary>
    public Material(string name, Color color, Texture texture = null) : this(Shader.Standard, name)
    {
        colors[ColorProperty] = color;
        if (texture != null) textures[MainTextureProperty] = texture;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, mode and property values, changed independently.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        shader = source.shader;
        renderMode = source.renderMode;
        textureScale = source.textureScale;
        worldUvScale = source.worldUvScale;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    /// <summary>A copy for one renderer (named "NAME (Instance)").</summary>
    public Material Clone() => new(this) { Name = Name + " (Instance)" };

    /// <summary>The shader; setting null puts the standard lit shader back.</summary>
    public Shader Shader
    {
        get => shader;
        set { shader = value ?? Shader.Standard; Version++; }
    }

    /// <summary>The shader's name; setting it looks the shader up by name.</summary>
    /// <exception cref="ArgumentException">No shader of that name is registered.</exception>
    public string ShaderName
    {
        get => shader.Name;
        set => Shader = Shader.Find(value) ?? throw new ArgumentException($"No shader named \"{value}\" is registered.", nameof(value));
    }

    public RenderMode RenderMode
    {
        get => renderMode;
        set { renderMode = value; Version++; }
    }

    /// <summary>Shorthand for <see cref="RenderMode"/> being <see cref="RenderMode.Transparent"/>.</summary>
    public bool Transparent
    {
        get => renderMode == RenderMode.Transparent;
        set => RenderMode = value ? RenderMode.Transparent : RenderMode.Opaque;
    }

    /// <summary>The main colour ("_Color"); with <see cref="Transparent"/>, its alpha is the surface's opacity.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture ("_MainTex"), or null for a plain colour.</summary>
    public Texture MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Repeats of the main texture across a mesh's texture coordinates (1, 1 by default).</summary>
    public Vector2 TextureScale
    {
        get => textureScale;
        set { textureScale = value; Version++; }
    }

    /// <summary>
    /// Lays the main texture in world space instead of along the mesh's own coordinates: this many repeats per metre,
    /// projected along the surface's main axis (0, the default: the mesh's coordinates). Boxes of every size then show
    /// the same grain and plank width; meant for geometry that does not move (walls, floors, furniture).
    /// <see cref="TextureScale"/> still multiplies it.
    /// </summary>
    public float WorldUvScale
    {
        get => worldUvScale;
        set { worldUvScale = value; Version++; }
    }

    /// <summary>Light the surface gives off itself ("_EmissionColor", black by default).</summary>
    public Color EmissionColor
    {
        get => GetColor(EmissionProperty);
        set => SetColor(EmissionProperty, value);
    }

    public void SetFloat(string name, float value) { floats[name] = value; Version++; }
    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetColor(string name, Color value) { colors[name] = value; Version++; }
    public void SetVector(string name, Vector4 value) => SetColor(name, Color.FromVector4(value));

    /// <summary>Sets a texture property; null removes it.</summary>
    public void SetTexture(string name, Texture value)
    {
        if (value == null) textures.Remove(name); else textures[name] = value;
        Version++;
    }

    /// <summary>The float property, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;
    public int GetInt(string name) => (int)GetFloat(name);
    /// <summary>The colour property, or black with zero alpha when it was never set (the main colour starts white).</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Clear;
    public Vector4 GetVector(string name) => GetColor(name).ToVector4();
    /// <summary>The texture property, or null.</summary>
    public Texture GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Whether a property of that name holds a value of any kind.</summary>
    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>The property values, for the backend to hand to the shader.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, Texture> Textures => textures;

    // The same tables without an interface, so the backend walks them without allocating.
    internal Dictionary<string, float> FloatTable => floats;
    internal Dictionary<string, Color> ColorTable => colors;
    internal Dictionary<string, Texture> TextureTable => textures;

    /// <summary>Copies every property value of <paramref name="other"/> onto this material (shader and mode too).</summary>
    public void CopyPropertiesFrom(Material other)
    {
        shader = other.shader;
        renderMode = other.renderMode;
        textureScale = other.textureScale;
        worldUvScale = other.worldUvScale;
        floats.Clear(); colors.Clear(); textures.Clear();
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
        Version++;
    }

    public override string ToString() => $"Material \"{Name}\" ({shader.Name})";
}
