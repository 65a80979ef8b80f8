using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Shows a pop-up while the player stands in this trigger volume.</summary>
public sealed class ShowUI : Component
{
    public SceneObject popUp;

    protected override void Start() => popUp.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Jugador")) popUp.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Jugador")) popUp.SetActive(false);
    }
}
