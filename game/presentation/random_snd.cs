using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Keeps a source busy with clips drawn at random, one after another.</summary>
public sealed class random_snd : Component
{
    public AudioSource srs;
    public AudioClip[] steps = Array.Empty<AudioClip>();

    protected override void Update()
    {
        if (!srs.IsPlaying && steps.Length > 0) srs.PlayOneShot(steps[Rand.Range(0, steps.Length)], 1f);
    }
}
