using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The fire button that is shown, and takes touches, only while a loaded weapon is held.</summary>
public class BotonDisparar : Component, IPointerDownHandler
{
    /// <summary>The button's own image.</summary>
    public Image boton;

    protected override void Awake()
    {
        boton = GetComponent<Image>();
    }

    protected override void Update()
    {
        var arma = Cartera.cartera?.arma_en_mano;
        bool visible = arma != null && arma.cargada;
        boton.Enabled = visible;
        boton.RaycastTarget = visible;
    }

    // The button takes touches only while a loaded weapon is held; a touch in the frame the weapon left the
    // hands finds none and does nothing.
    public void OnPointerDown(PointerEventData eventData) => Cartera.cartera?.arma_en_mano?.disparar();
}
