namespace SixthHour.Engine;

/// <summary>
/// Hands a camera's rendered image through the screen effects on the camera's object: each effect gets the
/// previous effect's result as its source, the last one the screen (null) as its target.
/// </summary>
public sealed class ImageEffectChain
{
    private readonly List<IImageEffect> effects = new();

    /// <summary>The effects run by the last <see cref="Run"/>.</summary>
    public int LastCount { get; private set; }

    /// <summary>
    /// Runs the enabled effects of <paramref name="camera"/> over <paramref name="frame"/>. Returns false, doing nothing,
    /// when the camera has none (the backend then shows the frame itself).
    /// </summary>
    public bool Run(Camera camera, RenderTexture frame)
    {
        camera.CollectImageEffects(effects);
        LastCount = effects.Count;
        if (effects.Count == 0) return false;
        RenderTexture source = frame;
        for (int i = 0; i < effects.Count; i++)
        {
            bool last = i == effects.Count - 1;
            RenderTexture target = last ? null : RenderTexture.GetTemporary(frame.Width, frame.Height);
            try { effects[i].OnRenderImage(source, target); }
            catch (Exception e)
            {
                // A broken effect must not leave the screen black: it is passed over for this frame.
                Log.Write($"screen effect {effects[i].GetType().Name} failed: {e.Message}");
                Graphics.Blit(source, target);
            }
            if (source != frame) RenderTexture.ReleaseTemporary(source);
            source = target;
        }
        effects.Clear();
        return true;
    }
}
