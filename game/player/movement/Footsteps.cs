using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The step clips of one surface, chosen by the tag of the collider underfoot.</summary>
public sealed class Footsteps
{
    public string SurfaceTag = "Untagged";
    public AudioClip[] stepSounds = Array.Empty<AudioClip>();
}
