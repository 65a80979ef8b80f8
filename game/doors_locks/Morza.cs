using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The press. The wooden box is laid in it from the hands, then crushed: the pieces fall, the blue key hidden in
/// the box (the press's first child) appears, and the crash is heard by the psychopath. Empty again afterwards.
/// </summary>
public class Morza : Elemento
{
    /// <summary>Authored: the wooden box.</summary>
    public CajaDeMadera caja_de_madera;
    /// <summary>Authored: the box's local position and rotation (degrees) once it lies in the press.</summary>
    public Vector3 caja_posicion, caja_rotacion;
    /// <summary>Child 0: the blue key.</summary>
    public SceneObject llave_azul;
    /// <summary>Own animation controller; plays "Cerrar".</summary>
    public Animator animator;
    /// <summary>The box lies in the press.</summary>
    public bool caja_colocada;
    public Psicopata psicopata;

    private Jugador jugador;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
        if (Transform.ChildCount > 0) llave_azul = Transform.GetChild(0).SceneObject;
        psicopata = SceneObject.FindFirst<Psicopata>();
        jugador = SceneObject.FindFirst<Jugador>();
    }

    protected override void Start()
    {
        base.Start();
        llave_azul?.SetActive(false);
    }

    protected override void Update()
    {
        asignar_accion(SostieneCaja() || caja_colocada ? Accion.Agarrar : Accion.SinAccion, true);
    }

    /// <summary>Lays the held box in the press, or crushes the one lying there.</summary>
    public override void accion_general()
    {
        if (!caja_colocada) colocar_caja();
        else romper_caja();
    }

    public void colocar_caja()
    {
        // Only a box taken from the hands is laid in: the press never pulls it out of the trunk by itself.
        if (!SostieneCaja()) return;
        var caja = caja_de_madera;
        caja.SceneObject.SetActive(true);
        var coll = caja.GetComponent<Collider>();
        if (coll != null) coll.IsTrigger = true;
        caja.asignar_accion(Accion.SinAccion, true);
        caja.Transform.SetParent(Transform, false);
        caja.Transform.LocalPosition = caja_posicion;
        caja.Transform.LocalEulerAngles = caja_rotacion;
        caja.inmovilizar();
        caja.colocar();
        ObjetosEnMano.vaciar_manos();
        Cartera.cartera.objeto_en_mano = null;
        caja_colocada = true;
    }

    public void romper_caja()
    {
        caja_de_madera.explotar();
        llave_azul?.SetActive(true);
        animator?.Play("Cerrar");
        caja_colocada = false;
        caja_de_madera.trigger(false);
        if (psicopata != null && jugador != null) psicopata.nuevo_ruido(jugador.Transform, false);
    }

    private bool SostieneCaja()
    {
        var hands = Cartera.cartera;
        return hands != null && hands.contiene<CajaDeMadera>();
    }
}
