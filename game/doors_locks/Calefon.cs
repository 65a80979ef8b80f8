using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The boiler: its steam (child 0) and the deadly zone of that steam (child 1) run until the hammer breaks its valve.
/// </summary>
public class Calefon : Elemento
{
    /// <summary>Child 0: the steam.</summary>
    public ParticleSystem vapor;
    /// <summary>Child 1: the zone where the steam kills.</summary>
    public SceneObject zona_mortal;

    protected override void Awake()
    {
        base.Awake();
        if (Transform.ChildCount > 0) vapor = Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>();
        if (Transform.ChildCount > 1) zona_mortal = Transform.GetChild(1).SceneObject;
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        asignar_accion(hands != null && hands.contiene<Martillo>() ? Accion.Romper : Accion.SinAccion, true);
    }

    /// <summary>Stops the steam and its deadly zone; again changes nothing.</summary>
    public override void accion_general()
    {
        vapor?.Stop();
        zona_mortal?.SetActive(false);
    }
}
