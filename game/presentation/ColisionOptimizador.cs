using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A trigger volume at the stairs: the player entering it has the optimizer draw the floor it leads to.</summary>
public sealed class ColisionOptimizador : Component
{
    /// <summary>The floor this volume leads to.</summary>
    public int activarPiso;
    public Optimizador optimizador;

    protected override void Awake() => optimizador = SceneObject.FindFirst<Optimizador>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Jugador")) optimizador.ActivarPiso(activarPiso);
    }
}
