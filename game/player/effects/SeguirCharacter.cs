using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Moves its scene object's local height down while the player crouches and back up when standing.</summary>
public sealed class SeguirCharacter : Component
{
    public FP_Controller controlador;
    private float posicion_y_parado = 0.65f;
    private float posicion_y_agachado = 0.05f;

    protected override void Awake() => controlador = SceneObject.FindFirst<FP_Controller>(true);

    protected override void Update()
    {
        if (controlador == null) return;
        float h = controlador.IsCrouching() ? posicion_y_agachado : posicion_y_parado;
        Transform.LocalPosition = VectorSlerp.Slerp(Transform.LocalPosition, new Vector3(0f, h, 0f), Time.DeltaTime * 10f);
    }
}
