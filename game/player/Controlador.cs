using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The main action button. A touch on it, or key "e", triggers the element in view; every frame it also reads the
/// action keys and refreshes the action icon and the "something is held" icon. It carries the operations behind the
/// other buttons too: release or fling, fire and crouch.
/// </summary>
public class Controlador : Component, IPointerDownHandler
{
    /// <summary>The action controller of the current scene.</summary>
    public static Controlador controlador;

    /// <summary>Authored: the action icon, hidden when nothing is offered.</summary>
    public Image imagenPrincipal;
    /// <summary>Authored: shown while the hands hold anything.</summary>
    public Image imagenInferior;
    /// <summary>Authored: the crouch icon; the crouch button switches its picture.</summary>
    public Image imagenSuperiorIzquierda;
    /// <summary>Authored: the action icons by <see cref="Elemento.Accion"/> value, at least four.</summary>
    public Texture2D[] iconos;
    /// <summary>The player's movement controller.</summary>
    public FP_Controller fp_controller;
    /// <summary>The player's camera.</summary>
    public Transform camara;

    protected override void Awake()
    {
        controlador = this;
        fp_controller = SceneObject.FindFirst<FP_Controller>(true);
        var cam = SceneObject.FindFirst<Camara>(true);
        camara = cam?.Transform;
    }

    protected override void Update()
    {
        AlPresionar();
        ActualizarIcono();
    }

    /// <summary>Triggers the element in view, unless nothing is in view or it offers nothing.</summary>
    public void agarrar_objeto()
    {
        var vista = Vista.vista;
        if (vista == null || !vista.algun_objeto_en_vista()) return;
        var elemento = vista.elemento_en_vista;
        if (elemento.accion == Elemento.Accion.SinAccion) return;
        elemento.accion_general();
    }

    /// <summary>Flings a held bone, then throws whatever the hands hold.</summary>
    public void soltar_objeto()
    {
        var hands = Cartera.cartera;
        if (hands == null) return;
        var hueso = hands.hueso_en_mano;
        if (hueso != null)
        {
            var jolt = hueso.GetComponent<DispararRigidbody>();
            jolt?.disparar(camara.Position, camara.Forward, 1f, hueso.Transform.Position);
        }
        if (hands.contiene_algo()) hands.obtener_contenido().accion_secundaria(true);
    }

    /// <summary>Fires the weapon in the hands, if any.</summary>
    public void disparar()
    {
        var arma = Cartera.cartera?.arma_en_mano;
        arma?.disparar();
    }

    /// <summary>
    /// Crouch toggle. With <paramref name="pararse"/> the player stands up at once; otherwise crouching toggles, and
    /// standing up waits for room above. Returns whether the player is crouched now.
    /// </summary>
    public bool agacharse(bool pararse)
    {
        if (pararse) fp_controller.crouch = false;
        else if (!fp_controller.crouch) fp_controller.crouch = true;
        else if (fp_controller.CanStand()) fp_controller.crouch = false;
        return fp_controller.crouch;
    }

    /// <summary>Shows the icon of the offered action and whether anything is held.</summary>
    public void ActualizarIcono()
    {
        int i = Vista.vista != null ? Vista.vista.obtener_elemento() : -1;
        if (imagenPrincipal != null)
        {
            if (i == -1) imagenPrincipal.Enabled = false;
            else
            {
                imagenPrincipal.Enabled = true;
                if (iconos != null && i < iconos.Length) imagenPrincipal.Texture = iconos[i];
            }
        }
        if (imagenInferior != null) imagenInferior.Enabled = Cartera.cartera != null && Cartera.cartera.contiene_algo();
    }

    /// <summary>The desktop keys: "e" acts, "r" releases, "c" crouches, "space" fires.</summary>
    public void AlPresionar()
    {
        if (Input.GetKeyDown("e")) agarrar_objeto();
        if (Input.GetKeyDown("r")) soltar_objeto();
        if (Input.GetKeyDown("c")) agacharse(false);
        if (Input.GetKeyDown("space")) disparar();
    }

    /// <summary>A touch went down on the main button.</summary>
    public void OnPointerDown(PointerEventData eventData) => agarrar_objeto();
}
