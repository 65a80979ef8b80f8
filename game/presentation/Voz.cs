using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The psychopath's voice: on request it picks a line for his behaviour mode and plays it a quarter of a second
/// later; half of all requests stay silent, and he is silent while attacking, fainted or immobile.
/// </summary>
public sealed class Voz : Component
{
    public const float Volumen = 0.275f;
    public const float Retardo = 0.25f;

    /// <summary>The psychopath of the scene, found at the set-up step.</summary>
    public Psicopata psicopata;
    /// <summary>The voice source.</summary>
    public AudioSource fuente;
    public AudioClip[] estadoPatrulla;
    public AudioClip[] estadoAlerta;
    public AudioClip[] estadoPersecucion;
    public AudioClip[] estadoPatrullaYAlerta;
    public AudioClip[] estadoPatrullaYPersecucion;
    /// <summary>The identifier of the last request that started playback (0 patrol, 1 chase, 2 alert).</summary>
    public int ultimoReproducido;

    protected override void Awake()
    {
        psicopata = GetComponent<Psicopata>() ?? GetComponentInParent<Psicopata>() ?? SceneObject.FindFirst<Psicopata>(true);
    }

    private bool Callado => psicopata != null && (psicopata.atacando || psicopata.desmayado || psicopata.inmovil);

    protected override void Update()
    {
        if (Callado && fuente != null) fuente.Stop();
    }

    /// <summary>Asks for a line for a behaviour mode, numbered as <see cref="Psicopata.Modo"/>.</summary>
    public void SolicitarVoz(int estado)
    {
        if (Callado || fuente == null) return;
        if (Rand.Range(0, 2) == 1) return;
        switch (estado)
        {
            case 0:
                PrepararFuente(Volumen, AudioAleatorio(new[] { estadoPatrulla, estadoPatrullaYAlerta, estadoPatrullaYPersecucion }), true);
                Reproducir(true, false, 0);
                break;
            case 2:
                PrepararFuente(Volumen, AudioAleatorio(new[] { estadoAlerta, estadoPatrullaYAlerta }), true);
                Reproducir(true, false, 2);
                break;
            case 1:
                // A chase line is drawn but the source keeps what it has.
                AudioAleatorio(new[] { estadoPersecucion, estadoPatrullaYPersecucion });
                Reproducir(false, true, 1);
                break;
        }
    }

    /// <summary>Starts the playback sequence: a short wait, then the source plays unless the request is a repeat.</summary>
    public void Reproducir(bool forzarReinicio, bool reproduccionUnica, int identificador) =>
        StartRoutine(Secuencia(forzarReinicio, reproduccionUnica, identificador));

    private IEnumerator<Wait> Secuencia(bool forzarReinicio, bool reproduccionUnica, int identificador)
    {
        yield return Wait.Seconds(Retardo);
        if (reproduccionUnica && ultimoReproducido == identificador) yield break;
        if (forzarReinicio || !fuente.IsPlaying)
        {
            fuente.Play();
            ultimoReproducido = identificador;
        }
    }

    /// <summary>Only with a forced restart: the source takes the volume and the clip.</summary>
    public void PrepararFuente(float volumen, AudioClip audio, bool forzarReinicio)
    {
        if (!forzarReinicio) return;
        fuente.Volume = volumen;
        fuente.Clip = audio;
    }

    /// <summary>One array of the pool, then one clip of it, each drawn uniformly; null when the drawn array is empty.</summary>
    public AudioClip AudioAleatorio(AudioClip[][] audios)
    {
        if (audios == null || audios.Length == 0) return null;
        var lista = audios[Rand.Range(0, audios.Length)];
        return lista == null || lista.Length == 0 ? null : lista[Rand.Range(0, lista.Length)];
    }
}
