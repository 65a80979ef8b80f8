using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Looks along its object's forward axis (+Z) and draws the scene: a perspective of <see cref="FieldOfView"/> degrees
/// (vertical) between the near and far planes. The screen is measured in pixels from the bottom-left corner, the
/// viewport from (0, 0) bottom-left to (1, 1) top-right. Screen effects (<see cref="IImageEffect"/>) on the camera's
/// object receive its image after each frame.
/// </summary>
public sealed class Camera : Component
{
    private float? aspect;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>The colour the frame is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = new(0.02f, 0.02f, 0.03f, 1f);
    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }
    /// <summary>
    /// Whether this camera clears the frame first. A camera that does not (drawn over another, say for the hands)
    /// keeps the picture and clears only depth, so it draws on top.
    /// </summary>
    public bool ClearFrame { get; set; } = true;

    /// <summary>The layers this camera draws, one bit per layer number (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether this camera draws objects of layer number <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera Main
    {
        get
        {
            var list = RenderingModule.CamerasOf(EngineCore.Current);
            if (list == null) return null;
            for (int i = 0; i < list.Count; i++) if (list[i].SceneObject.Tag == "MainCamera") return list[i];
            return list.Count > 0 ? list[0] : null;
        }
    }

    /// <summary>Every enabled camera, in the order they were switched on.</summary>
    public static IReadOnlyList<Camera> AllCameras => (IReadOnlyList<Camera>)RenderingModule.CamerasOf(EngineCore.Current) ?? Array.Empty<Camera>();

    public int PixelWidth => Math.Max(1, (int)(EngineCore.Current?.Input.ScreenSize.X ?? 1280));
    public int PixelHeight => Math.Max(1, (int)(EngineCore.Current?.Input.ScreenSize.Y ?? 720));

    /// <summary>Width over height; the screen's unless set.</summary>
    public float Aspect { get => aspect ?? (float)PixelWidth / PixelHeight; set => aspect = value; }
    public void ResetAspect() => aspect = null;

    /// <summary>World to camera space (camera at the origin looking along +Z), for row vectors.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            Matrix4x4 m = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>Viewport position of a world point: x, y in [0, 1] when on screen, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, WorldToCameraMatrix);
        float tan = TanHalf;
        float z = c.Z;
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float x = c.X / (w * tan * Aspect);
        float y = c.Y / (w * tan);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, z);
    }

    /// <summary>Screen position in pixels of a world point (z: distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and <paramref name="viewport"/>.Z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tan = TanHalf;
        var c = new Vector3((viewport.X * 2 - 1) * tan * Aspect * viewport.Z, (viewport.Y * 2 - 1) * tan * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float tan = TanHalf;
        var dirCam = new Vector3((viewport.X * 2 - 1) * tan * Aspect, (viewport.Y * 2 - 1) * tan, 1f);
        Vector3 origin = Transform.Position + Vector3.Transform(dirCam * NearClipPlane, Transform.Rotation);
        return new Ray(origin, Vector3.Transform(dirCam, Transform.Rotation));
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(new Vector3(viewport, 0));

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom-left corner).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, 0));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>Whether a world box lies at least partly inside the camera's view (between its planes).</summary>
    public bool CanSee(Bounds box)
    {
        Matrix4x4 view = WorldToCameraMatrix;
        var frustum = ViewFrustum.Of(this, view);
        return frustum.Intersects(box);
    }

    /// <summary>The enabled screen effects on the camera's object, in component order (no allocation).</summary>
    public void CollectImageEffects(List<IImageEffect> into)
    {
        into.Clear();
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IImageEffect e && comps[i].Enabled && !comps[i].IsDestroyed) into.Add(e);
    }
}
