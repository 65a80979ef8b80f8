using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A coloured rectangle, or a picture tinted by the colour. Switching the component off hides it and stops its
/// touches. A filled image shows the part <see cref="FillAmount"/> of its rectangle (a progress bar).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Texture Texture { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin { get; set; }
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of a rectangle the image covers, in the rectangle's local space.</summary>
    public Rect VisibleRect(Rect r)
    {
        if (PreserveAspect && Texture != null && Texture.Width > 0 && Texture.Height > 0 && r.Width > 0 && r.Height > 0)
        {
            float aspect = (float)Texture.Width / Texture.Height;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                r = new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            else
            {
                float h = r.Width / aspect;
                r = new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
        }
        if (Type != ImageType.Filled) return r;
        float f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * f;
            return FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float hh = r.Height * f;
        return FillOrigin == 1 ? new Rect(r.X, r.YMax - hh, r.Width, hh) : new Rect(r.X, r.Y, r.Width, hh);
    }

    /// <summary>The part of the picture (0..1 coordinates, origin bottom-left) shown in <see cref="VisibleRect"/>.</summary>
    public Rect VisibleUv()
    {
        if (Type != ImageType.Filled) return new Rect(0, 0, 1, 1);
        float f = fillAmount;
        if (FillMethod == FillMethod.Horizontal) return FillOrigin == 1 ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1);
        return FillOrigin == 1 ? new Rect(0, 1 - f, 1, f) : new Rect(0, 0, 1, f);
    }
}
