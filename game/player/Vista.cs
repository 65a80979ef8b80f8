using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The player's view: every frame a ray from the camera, within reach, finds the element straight ahead.
/// Only the layers "Elemento", "ElementoConColision" and "Hueso" are seen, and the first hit wins.
/// </summary>
public class Vista : Component
{
    /// <summary>The view of the current scene.</summary>
    public static Vista vista;

    /// <summary>The element hit by this frame's view ray, or none.</summary>
    public Elemento elemento_en_vista;
    /// <summary>Authored: the reach of the view ray.</summary>
    public float distancia_minima;

    private static int mascara = -1;
    // The collider the ray hit last and its element: looking at the same thing, frame after frame, asks nothing again.
    private Collider colliderEnVista;
    private Elemento elementoDelCollider;

    protected override void Awake()
    {
        vista = this;
        if (mascara == -1) mascara = Layers.Mask("Elemento", "ElementoConColision", "Hueso");
    }

    protected override void Update()
    {
        // Trigger volumes count: an open door is a trigger in its doorway and must stay in view to be closed.
        if (Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, distancia_minima, mascara, QueryTriggers.Collide))
            elemento_en_vista = ElementoDe(hit.Collider);
        else
            elemento_en_vista = null;
    }

    private Elemento ElementoDe(Collider collider)
    {
        if (collider != colliderEnVista || elementoDelCollider == null || elementoDelCollider.IsDestroyed)
        {
            colliderEnVista = collider;
            elementoDelCollider = collider.SceneObject.GetComponent<Elemento>();
        }
        return elementoDelCollider;
    }

    /// <summary>The icon index of the element in view, or -1 when a bone is held, nothing is in view or it offers nothing.</summary>
    public int obtener_elemento()
    {
        var hands = Cartera.cartera;
        if (hands != null && hands.contiene_hueso()) return -1;
        if (elemento_en_vista == null) return -1;
        if (elemento_en_vista.accion == Elemento.Accion.SinAccion) return -1;
        return (int)elemento_en_vista.accion;
    }

    public bool algun_objeto_en_vista() => elemento_en_vista != null;
}
