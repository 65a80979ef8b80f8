using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Follows a target's position every frame, turning smoothly toward its rotation.</summary>
public sealed class Copiar : Component
{
    public Transform objetivo;
    public bool copiar_posicion;
    /// <summary>Not read: the rotation follows only while <see cref="copiar_posicion"/> is set.</summary>
    public bool copiar_rotacion;
    public float suavidad_rotacion = 10.0f;

    protected override void Start() => Transform.SetParent(null, true);

    protected override void LateUpdate()
    {
        if (!copiar_posicion || objetivo == null) return;
        Transform.Position = objetivo.Position;
        Transform.Rotation = System.Numerics.Quaternion.Slerp(Transform.Rotation, objetivo.Rotation, MathUtil.Clamp01(suavidad_rotacion * Time.DeltaTime));
    }
}
