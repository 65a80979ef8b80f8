using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The main action button. A small stand-in until the action controller lands: it registers itself, and its
/// release has nothing to release while no hands exist in the game.
/// </summary>
public class Controlador : Component
{
    public static Controlador controlador;

    protected override void Awake() => controlador = this;

    /// <summary>Flings a held bone, then throws whatever the hands hold (nothing can be held yet).</summary>
    public void soltar_objeto()
    {
    }
}
