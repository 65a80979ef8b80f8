using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The exit door (only the lock counter and the open flag so far).</summary>
public class PuertaFinal : Elemento
{
    /// <summary>The single live exit door.</summary>
    public static PuertaFinal puertaFinal;
    /// <summary>Locks removed so far; only ever incremented.</summary>
    public int trabas_desbloqueadas;
    /// <summary>The door has been opened; the psychopath no longer attacks.</summary>
    public bool abierta;

    protected override void Awake()
    {
        base.Awake();
        puertaFinal = this;
    }
}
