using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Plays its drop clip on its own source whenever it hits something.</summary>
public sealed class dropSnd : Component
{
    public AudioClip drop;
    public AudioSource srs;

    protected override void OnCollisionEnter(Collision collision)
    {
        srs = GetComponent<AudioSource>();
        srs.PlayOneShot(drop);
    }
}
