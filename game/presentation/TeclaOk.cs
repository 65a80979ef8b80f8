using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Lets the keyboard press a hint panel's OK button: Enter presses it while the panel is on screen.</summary>
public sealed class TeclaOk : Component
{
    public Button boton;
    public string tecla = "return";

    protected override void Update()
    {
        if (boton != null && boton.IsActiveAndEnabled && Input.GetKeyDown(tecla)) boton.Press();
    }
}
