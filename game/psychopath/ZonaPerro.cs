using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The dog's zone: the dog is heard while the player is inside it.</summary>
public class ZonaPerro : Component
{
    public AudioSource audioSource;

    protected override void Awake()
    {
        audioSource = GetComponentInParent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Jugador")) audioSource.Enabled = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Jugador")) audioSource.Enabled = false;
    }
}
