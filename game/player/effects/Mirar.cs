using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Keeps turning its scene object toward a target by a constant share of the way each frame.</summary>
public sealed class Mirar : Component
{
    public Transform objetivo;
    public float suavidad;

    protected override void Update()
    {
        if (objetivo == null) return;
        var r = MathUtil.LookRotation(objetivo.Position - Transform.Position, System.Numerics.Vector3.UnitY);
        Transform.Rotation = System.Numerics.Quaternion.Slerp(Transform.Rotation, r, MathUtil.Clamp01(suavidad));
    }
}
