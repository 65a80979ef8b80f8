using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Plays its sound when something hits it faster than 5 m/s.</summary>
public sealed class ImpactSound : Component
{
    public AudioSource impactSound;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() > 5f) impactSound.Play();
    }
}
