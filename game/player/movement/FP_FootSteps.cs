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
    public void PlayFootstepSounds(AudioSource source) =>
        randomStep = Footsteps.PlayStep(footsteps, Player != null ? Player.SurfaceTag() : null, source, randomStep);

    /// <summary>Plays the first clip of the current surface (the step of a landing).</summary>
    public void ResetFootstepSounds(AudioSource source) =>
        Footsteps.PlayFirst(footsteps, Player != null ? Player.SurfaceTag() : null, source);
}
