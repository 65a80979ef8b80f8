using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Turns about the vertical axis only, to face a camera.</summary>
public sealed class LookAtCameraYRotationOnly : Component
{
    public Camera cameraToLookAt;

    protected override void Update()
    {
        if (cameraToLookAt == null) return;
        var target = cameraToLookAt.Transform.Position;
        target.Y = Transform.Position.Y;
        Transform.LookAt(target);
    }
}
