using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Plays a random step clip on its object's source whenever that source is quiet.</summary>
public sealed class footStep : Component
{
    public AudioClip[] fs = Array.Empty<AudioClip>();
    private AudioSource fuente;

    protected override void Start() => fuente = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (fuente != null && !fuente.IsPlaying && fs.Length > 0) fuente.PlayOneShot(fs[Rand.Range(0, fs.Length)]);
    }
}
