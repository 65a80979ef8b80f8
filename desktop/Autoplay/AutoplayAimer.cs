using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Desktop.Autoplay;

/// <summary>
/// Turns the view with the look axes ("Mouse X" turns the body, "Mouse Y" tilts the head) until the view ray rests
/// on an element, the way a player moves the mouse: each frame it pushes in proportion to what is left to turn.
/// </summary>
public sealed class AutoplayAimer
{
    private readonly AutoplayPlayer player;
    /// <summary>Share of the remaining angle pushed per frame.</summary>
    private const float Gain = 0.2f;
    private const float MaxPush = 4f;

    public AutoplayAimer(AutoplayPlayer player) => this.player = player;

    /// <summary>Where to look on an element: the middle of its first collider, else its position.</summary>
    public static Vector3 AimPoint(Component element)
    {
        var c = element.SceneObject.GetComponent<Collider>() ?? element.SceneObject.GetComponentInChildren<Collider>();
        if (c is { IsTrigger: true } && element is not Elemento) c = null;
        return c != null && c.Enabled ? c.Bounds.Center : element.Transform.Position;
    }

    /// <summary>The yaw (degrees, positive right of +Z) and pitch (degrees, positive up) from the view to a point.</summary>
    private static (float Yaw, float Pitch) Angles(Vector3 dir)
    {
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        float flat = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        float pitch = MathF.Atan2(dir.Y, flat) * MathUtil.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>One frame of turning toward <paramref name="point"/>; returns the angle left (degrees).</summary>
    public float TurnToward(Vector3 point, bool level = false)
    {
        Vector3 cam = player.Camera.Position;
        var (wantYaw, wantPitch) = Angles(point - cam);
        var (yaw, pitch) = Angles(player.Camera.Forward);
        if (level) wantPitch = 0f;
        float dYaw = MathUtil.Wrap180(wantYaw - yaw);
        float dPitch = wantPitch - pitch;
        float sens = player.Look != null && player.Look.LookSensitivity > 0 ? player.Look.LookSensitivity : 4.5f;
        player.Host.SetAxis("Mouse X", Math.Clamp(dYaw * Gain / sens, -MaxPush, MaxPush));
        player.Host.SetAxis("Mouse Y", Math.Clamp(dPitch * Gain / sens, -MaxPush, MaxPush));
        return MathF.Max(MathF.Abs(dYaw), MathF.Abs(dPitch));
    }

    /// <summary>
    /// Turns until the view sees <paramref name="target"/> for a few frames in a row (at most <paramref name="seconds"/>).
    /// On failure <paramref name="seen"/> is what the view saw instead (or null).
    /// </summary>
    public bool AimAt(Elemento target, float seconds, out Elemento seen) => AimAt(target, AimPoint(target), seconds, out seen);

    /// <summary>
    /// As <see cref="AimAt(Elemento, float, out Elemento)"/>, and when something else stands in front of the middle
    /// of a large target (a fallen bar before the door), other points of its body are tried.
    /// </summary>
    public bool AimAtAnyPart(Elemento target, float seconds, out Elemento seen)
    {
        if (AimAt(target, seconds, out seen)) return true;
        var c = target.SceneObject.GetComponent<Collider>() ?? target.SceneObject.GetComponentInChildren<Collider>();
        if (c == null) return false;
        var b = c.Bounds;
        Vector3 e = b.Size * 0.3f;
        foreach (var (fx, fy) in parts)
        {
            var p = b.Center + new Vector3(e.X * fx, e.Y * fy, e.Z * fx);
            if (AimAt(target, p, seconds / 2, out seen)) return true;
        }
        return false;
    }

    private static readonly (float, float)[] parts = { (1, 1), (-1, 1), (1, -1), (-1, -1), (0, 1.4f), (1.4f, 0), (-1.4f, 0) };

    private bool AimAt(Elemento target, Vector3 point, float seconds, out Elemento seen)
    {
        int frames = (int)(seconds * 60);
        int steady = 0;
        seen = null;
        for (int i = 0; i < frames; i++)
        {
            float left = TurnToward(point);
            player.Host.SetAxis("Horizontal", 0f);
            player.Host.SetAxis("Vertical", 0f);
            player.Frame();
            var vista = Vista.vista;
            seen = vista != null ? vista.elemento_en_vista : null;
            steady = seen == target && left < 6f ? steady + 1 : 0;
            if (steady >= 3)
            {
                player.Host.SetAxis("Mouse X", 0f);
                player.Host.SetAxis("Mouse Y", 0f);
                player.Frame();
                seen = vista.elemento_en_vista;
                if (seen == target) return true;
                steady = 0;
            }
        }
        player.Host.SetAxis("Mouse X", 0f);
        player.Host.SetAxis("Mouse Y", 0f);
        return false;
    }
}
