namespace SixthHour.Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode { Point, Bilinear, Trilinear }

/// <summary>What a texture shows outside [0, 1] coordinates.</summary>
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>An image a material can sample: a picture in memory or a render target.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>The graphics backend's object for this texture (the desktop keeps its GPU texture here).</summary>
    internal object Native;

    public override string ToString() => $"{GetType().Name} \"{Name}\" {Width}x{Height}";
}
