using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The blue lock of the exit door, opened with the blue key in the hand: the lock and its padlock drop to the floor
/// and the lock goes away 3 s later. A two-page hint shows until its OK button is pressed.
/// </summary>
public class TrabaLlaveAzul : TrabaDeDosPaginas<LlaveAzul>
{
    /// <summary>The settings key that records the OK of this lock's hint.</summary>
    public const string claveOk = "OkPressed4";

    /// <summary>Authored: the padlock's rigid body.</summary>
    public Rigidbody candado;
    public bool abierto;

    protected override string ClaveOk => claveOk;
    protected override bool Quitada => abierto;

    /// <summary>Opens on the first use whatever the hint's state; the hint only decides whether its pages turn.</summary>
    public override void accion_general()
    {
        if (abierto) return;
        MostrarPista(6f);
        Log.Write("Second Lock Opened");
        Caer(candado);
        Caer(rb);
        abierto = true;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.desbloquear_candado, Transform.Position, 0.35f);
        Desbloquear();
        Invoke("desactivar", 3f);
    }

    /// <summary>The fallen lock goes away.</summary>
    public void desactivar() => SceneObject.SetActive(false);
}
