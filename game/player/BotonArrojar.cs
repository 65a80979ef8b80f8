using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The fling button, shown only while a bone is held. Its press does nothing itself: the drop button does the fling.
/// </summary>
public class BotonArrojar : Component, IPointerDownHandler
{
    /// <summary>The button's own image.</summary>
    public Image boton;
    /// <summary>The player's camera.</summary>
    public Camara camara_;

    protected override void Awake()
    {
        boton = GetComponent<Image>();
        camara_ = SceneObject.FindFirst<Camara>(true);
    }

    protected override void Update()
    {
        bool visible = Cartera.cartera != null && Cartera.cartera.contiene_hueso();
        boton.Enabled = visible;
        boton.RaycastTarget = visible;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }
}
