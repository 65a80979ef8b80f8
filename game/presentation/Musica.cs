using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The house's background music; the exit door fades it out.</summary>
public sealed class Musica : Component
{
    public static Musica musica;

    public AudioSource fuente;

    private Routine desvanecer;

    protected override void Awake() => musica = this;

    /// <summary>Lowers the music by half its full volume per second until it is silent; the source keeps playing.</summary>
    public void DesvanecerMusica()
    {
        // A second request while fading changes nothing: the fade already runs to silence.
        if (desvanecer != null && desvanecer.IsRunning) return;
        desvanecer = StartRoutine(Desvanecer());
    }

    private IEnumerator<Wait> Desvanecer()
    {
        while (fuente.Volume > 0f)
        {
            fuente.Volume -= 0.5f * Time.DeltaTime;
            yield return Wait.Frame;
        }
    }
}
