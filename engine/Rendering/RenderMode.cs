namespace SixthHour.Engine;

/// <summary>How a material's surface meets what is behind it.</summary>
public enum RenderMode
{
    /// <summary>Solid: hides what is behind it.</summary>
    Opaque,
    /// <summary>See-through by its colour's and texture's alpha; drawn after the solid surfaces, back to front.</summary>
    Transparent,
    /// <summary>Solid where the texture's alpha is at least 0.5, absent elsewhere (leaves, grilles).</summary>
    Cutout,
}
