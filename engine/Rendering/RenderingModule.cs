namespace SixthHour.Engine;

/// <summary>
/// Keeps the enabled renderers, lights and cameras of the loaded scenes, so the backend draws without searching
/// the scene, and puts the render settings back to their defaults when a scene unloads.
/// </summary>
public sealed class RenderingModule : EngineModule
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<Camera> cameras = new();

    /// <summary>Enabled renderers on active objects (in no particular order).</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Increases whenever a renderer is switched on or off (static batches check it).</summary>
    public int RendererSetVersion { get; private set; }

    internal static List<Camera> CamerasOf(EngineCore core) => core?.GetModule<RenderingModule>()?.cameras;

    public override void ComponentEnabled(Component c)
    {
        switch (c)
        {
            case Renderer r:
                if (r.registrySlot >= 0) break;
                r.registrySlot = renderers.Count;
                renderers.Add(r);
                RendererSetVersion++;
                break;
            case Light l: lights.Add(l); break;
            case Camera cam: cameras.Add(cam); break;
        }
    }

    public override void ComponentDisabled(Component c)
    {
        switch (c)
        {
            case Renderer r:
                int i = r.registrySlot;
                if (i < 0) break;
                var last = renderers[^1];
                renderers[i] = last;
                last.registrySlot = i;
                renderers.RemoveAt(renderers.Count - 1);
                r.registrySlot = -1;
                RendererSetVersion++;
                break;
            case Light l: lights.Remove(l); break;
            case Camera cam: cameras.Remove(cam); break;
        }
    }

    public override void SceneUnloaded(Scene scene) => RenderSettings.Reset();

    /// <summary>
    /// Without a graphics device (headless), still hand each frame of the main camera to its screen effects, over a
    /// frame-sized render texture that holds no pixels, so tests see the effects set their materials and blit.
    /// Off by default.
    /// </summary>
    public bool RunEffectsWithoutDevice { get; set; }

    private readonly ImageEffectChain headlessChain = new();
    private RenderTexture headlessFrame;

    public override void LateFrame(float dt)
    {
        if (!RunEffectsWithoutDevice || Graphics.Device != null) return;
        var cam = Camera.Main;
        if (cam == null) return;
        int w = cam.PixelWidth, h = cam.PixelHeight;
        if (headlessFrame == null || headlessFrame.Width != w || headlessFrame.Height != h) headlessFrame = new RenderTexture(w, h) { Name = "Frame" };
        headlessChain.Run(cam, headlessFrame);
    }
}
