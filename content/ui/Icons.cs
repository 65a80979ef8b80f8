using SixthHour.Engine;

namespace SixthHour.Content.Ui;

/// <summary>The HUD's pictures, painted once in code: the four actions, the crouch states, and plain shapes.</summary>
public static class Icons
{
    private const int Size = 64;
    private static readonly Color Clear = new(0, 0, 0, 0);

    private static Texture2D Paint(string name, Func<float, float, bool> inside, Color color)
    {
        var t = new Texture2D(Size, Size) { Name = name };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Coordinates in [-1, 1], y up.
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                t.SetPixel(x, y, inside(u, v) ? color : Clear);
            }
        t.Apply();
        return t;
    }

    private static bool Ring(float u, float v, float r0, float r1) { float d = MathF.Sqrt(u * u + v * v); return d >= r0 && d <= r1; }
    private static bool Rect(float u, float v, float x0, float y0, float x1, float y1) => u >= x0 && u <= x1 && v >= y0 && v <= y1;

    private static readonly Color Ink = new(0.9f, 0.88f, 0.82f, 0.95f);

    /// <summary>The action icons by the element's action number: take, break, cut, shoot.</summary>
    public static Texture2D[] Actions() => new[]
    {
        // Take: an open hand (palm and four fingers).
        Paint("take", (u, v) => Rect(u, v, -0.45f, -0.7f, 0.45f, 0.05f) || Finger(u, v, -0.4f) || Finger(u, v, -0.13f) || Finger(u, v, 0.14f) || Finger(u, v, 0.41f)
            || Rect(u, v, 0.45f, -0.45f, 0.75f, -0.25f), Ink),
        // Break: a hammer.
        Paint("break", (u, v) => Rect(u, v, -0.7f, 0.3f, 0.7f, 0.7f) || Rect(u, v, -0.12f, -0.85f, 0.12f, 0.3f), Ink),
        // Cut: two crossed blades.
        Paint("cut", (u, v) => MathF.Abs(u - v) < 0.14f && MathF.Abs(u) < 0.8f || MathF.Abs(u + v) < 0.14f && MathF.Abs(u) < 0.8f || Ring(u + 0.5f, v + 0.55f, 0.12f, 0.25f) || Ring(u - 0.5f, v + 0.55f, 0.12f, 0.25f), Ink),
        // Shoot: a sight.
        Paint("shoot", (u, v) => Ring(u, v, 0.5f, 0.62f) || (MathF.Abs(u) < 0.06f && MathF.Abs(v) > 0.25f && MathF.Abs(v) < 0.9f) || (MathF.Abs(v) < 0.06f && MathF.Abs(u) > 0.25f && MathF.Abs(u) < 0.9f), Ink),
    };

    private static bool Finger(float u, float v, float x) => Rect(u, v, x - 0.1f, 0.05f, x + 0.1f, 0.75f);

    /// <summary>Crouched and standing figures.</summary>
    public static Texture2D[] Crouch() => new[]
    {
        Paint("crouched", (u, v) => Ring(u, v - 0.2f, 0f, 0.2f) || Rect(u, v, -0.25f, -0.5f, 0.25f, 0f) || Rect(u, v, -0.45f, -0.75f, 0.45f, -0.5f), Ink),
        Paint("standing", (u, v) => Ring(u, v - 0.6f, 0f, 0.2f) || Rect(u, v, -0.22f, -0.3f, 0.22f, 0.4f) || Rect(u, v, -0.22f, -0.9f, -0.06f, -0.3f) || Rect(u, v, 0.06f, -0.9f, 0.22f, -0.3f), Ink),
    };

    /// <summary>A round dot (the centre of the view, the joystick's knob).</summary>
    public static Texture2D Dot(Color color) => Paint("dot", (u, v) => u * u + v * v <= 1f, color);

    /// <summary>A ring (the joystick's base).</summary>
    public static Texture2D Circle(Color color) => Paint("circle", (u, v) => Ring(u, v, 0.86f, 1f), color);
}
