using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Something in the house the player can act on. It offers one action at a time; the view finds it, the HUD
/// shows the icon of its action and the main button calls <see cref="accion_general"/>.
/// </summary>
public class Elemento : Component
{
    /// <summary>The offered action. Its value is also the index of the HUD icon.</summary>
    public enum Accion
    {
        Agarrar = 0,
        Romper = 1,
        Cortar = 2,
        Disparar = 3,
        SinAccion = 4,
    }

    /// <summary>The action offered now; changed only through <see cref="asignar_accion"/>.</summary>
    public Accion accion = Accion.Agarrar;
    /// <summary>The information text on the same object, if any.</summary>
    public Informacion informacion;
    /// <summary>The layer the object had when it was first given <see cref="Accion.SinAccion"/>.</summary>
    public int layer_anterior;
    /// <summary>True once <see cref="layer_anterior"/> has been recorded; never cleared.</summary>
    public bool layer_cambiada;

    private static int realTimeLightLayer = -1;

    protected override void Awake()
    {
        informacion = GetComponent<Informacion>();
    }

    protected override void Start()
    {
    }

    /// <summary>The main operation, called by the main button while this element is in view.</summary>
    public virtual void accion_general()
    {
    }

    /// <summary>Lets go of this element if it is held: thrown forward when true, dropped when false.</summary>
    public virtual void accion_secundaria(bool expulsarHaciaAdelante)
    {
    }

    /// <summary>
    /// Sets the offered action. The first time an element is given <see cref="Accion.SinAccion"/> its layer is
    /// remembered, and with <paramref name="cambiar_layer"/> it moves to "RealTimeLight", out of the view's sight.
    /// Any other action puts a remembered layer back.
    /// </summary>
    public void asignar_accion(Accion accion, bool cambiar_layer)
    {
        if (accion == Accion.SinAccion)
        {
            if (!layer_cambiada)
            {
                layer_anterior = SceneObject.Layer;
                if (cambiar_layer)
                {
                    if (realTimeLightLayer < 0) realTimeLightLayer = Layers.IndexOf("RealTimeLight");
                    SceneObject.Layer = realTimeLightLayer;
                }
                layer_cambiada = true;
            }
        }
        else if (layer_cambiada)
        {
            SceneObject.Layer = layer_anterior;
        }
        this.accion = accion;
    }
}
