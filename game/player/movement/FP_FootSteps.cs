using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Footstep, jump and landing clips; the step clip follows the surface under the player and never repeats twice in a row.</summary>
public sealed class FP_FootSteps : Component
{
    public AudioClip jumpSound;
    public AudioClip landSound;
    public List<Footsteps> footsteps = new();
    public FP_Controller Player;
    public int randomStep;

    protected override void Start() => Player ??= GetComponent<FP_Controller>();

    /// <summary>Plays a step clip of the current surface other than the last one played.</summary>
    public void PlayFootstepSounds(AudioSource source)
    {
        string surface = Player != null ? Player.SurfaceTag() : null;
        for (int i = 0; i < footsteps.Count; i++)
        {
            var entry = footsteps[i];
            if (entry.SurfaceTag != surface) continue;
            AudioClip[] clips = entry.stepSounds;
            if (clips == null || clips.Length == 0) continue;
            if (clips.Length == 1)
            {
                // A single clip has nothing to alternate with: it is simply played.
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
    }

    /// <summary>Plays the first clip of the current surface (the step of a landing).</summary>
    public void ResetFootstepSounds(AudioSource source)
    {
        string surface = Player != null ? Player.SurfaceTag() : null;
        for (int i = 0; i < footsteps.Count; i++)
        {
            var entry = footsteps[i];
            if (entry.SurfaceTag != surface || entry.stepSounds == null || entry.stepSounds.Length == 0) continue;
            source.Clip = entry.stepSounds[0];
            source.Play();
        }
    }
}
