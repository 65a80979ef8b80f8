using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The wooden bar across the exit door, pulled off with the pincers in the hand: it falls to the floor. A two-page
/// hint shows until its OK button is pressed.
/// </summary>
public class TrabaMadera : TrabaDeDosPaginas<Tenaza>
{
    /// <summary>The settings key that records the OK of this lock's hint.</summary>
    public const string claveOk = "OkPressed5";

    /// <summary>The bar has fallen.</summary>
    public bool caida;

    protected override string ClaveOk => claveOk;
    protected override bool Quitada => caida;

    public override void accion_general()
    {
        if (caida) return;
        MostrarPista(5f);
        Log.Write("Second wood broke");
        Caer(rb);
        caida = true;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.madera_rompiendose, Transform.Position, 0.5f);
        Desbloquear();
    }
}
