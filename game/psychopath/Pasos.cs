using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The psychopath's footsteps: a clip of the surface under him, never the same clip twice in a row (the clip
/// just played moves to index 0, which is never drawn).
/// </summary>
public class Pasos : Component
{
    /// <summary>Authored; not used.</summary>
    public AudioClip jumpSound, landSound;
    /// <summary>Authored surface entries; each needs at least two clips.</summary>
    public List<Footsteps> footsteps = new();
    public Psicopata psicopata;
    /// <summary>Index of the clip drawn last.</summary>
    public int randomStep;

    protected override void Start()
    {
        psicopata = GetComponent<Psicopata>();
    }

    /// <summary>Plays a step of the surface under the psychopath on <paramref name="source"/>; no floor, no step.</summary>
    public void PlayFootstepSounds(AudioSource source)
    {
        // One look at the floor serves every entry.
        string superficie = psicopata.SuperficieTag();
        if (superficie != null) randomStep = Footsteps.PlayStep(footsteps, superficie, source, randomStep);
    }

    /// <summary>Plays the first clip of the surface under the psychopath on <paramref name="source"/>.</summary>
    public void ResetFootstepSounds(AudioSource source)
    {
        string superficie = psicopata.SuperficieTag();
        if (superficie != null) Footsteps.PlayFirst(footsteps, superficie, source);
    }
}
