using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The step clips of one surface, chosen by the tag of the collider underfoot.</summary>
public sealed class Footsteps
{
    public string SurfaceTag = "Untagged";
    public AudioClip[] stepSounds = Array.Empty<AudioClip>();

    /// <summary>
    /// Plays a step of every entry for the surface tagged <paramref name="surface"/>: a clip drawn from index 1 on,
    /// which then changes places with the first one, so that no clip plays twice in a row (an entry of one clip just
    /// plays it). Returns the index drawn last, or <paramref name="randomStep"/> when none was drawn.
    /// </summary>
    public static int PlayStep(List<Footsteps> entries, string surface, AudioSource source, int randomStep)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.SurfaceTag != surface) continue;
            AudioClip[] clips = entry.stepSounds;
            if (clips == null || clips.Length == 0) continue;
            if (clips.Length == 1)
            {
                source.Clip = clips[0];
                source.Play();
                continue;
            }
            randomStep = Rand.Range(1, clips.Length);
            source.Clip = clips[randomStep];
            source.Play();
            clips[randomStep] = clips[0];
            clips[0] = source.Clip;
        }
        return randomStep;
    }

    /// <summary>Plays the first clip of every entry for the surface tagged <paramref name="surface"/> (a landing).</summary>
    public static void PlayFirst(List<Footsteps> entries, string surface, AudioSource source)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.SurfaceTag != surface || entry.stepSounds == null || entry.stepSounds.Length == 0) continue;
            source.Clip = entry.stepSounds[0];
            source.Play();
        }
    }
}
