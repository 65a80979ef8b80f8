using SixthHour.Engine;

namespace SixthHour.Content.Level;

/// <summary>
/// The wake-up warning's fade: each time its text is shown it fades in, stays readable, fades out and goes away.
/// </summary>
public sealed class FadeWarning : Component
{
    public const float FadeIn = 0.6f, Hold = 3.5f, FadeOut = 0.9f;
    public Text text;
    public Color color = new(0.85f, 0.12f, 0.08f);
    private float shownAt = -1f;

    protected override void OnEnable() => shownAt = Time.Elapsed;

    protected override void Update()
    {
        if (text == null || shownAt < 0f) return;
        float t = Time.Elapsed - shownAt;
        float a = t < FadeIn ? t / FadeIn : t < FadeIn + Hold ? 1f : 1f - (t - FadeIn - Hold) / FadeOut;
        if (a <= 0f && t > FadeIn)
        {
            shownAt = -1f;
            SceneObject.SetActive(false);
            return;
        }
        text.Color = new Color(color.R, color.G, color.B, MathUtil.Clamp01(a));
    }
}
