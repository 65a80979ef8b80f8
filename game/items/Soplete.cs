using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The blowtorch that cuts the exit door's pipe lock. It hangs out of reach; a blowpipe shot knocks it down, and
/// once it has had time to fall (3 s) it can be taken.
/// </summary>
public class Soplete : Objeto
{
    /// <summary>A blowpipe shot this recent (game seconds) brings the blowtorch down.</summary>
    private const float ventanaDelDisparo = 1f;
    /// <summary>Seconds the blowtorch is given to fall before it can be taken.</summary>
    private const float tiempoDeCaida = 3f;

    /// <summary>Where it hung at the start.</summary>
    public Vector3 posicion_inicial;
    public Rigidbody rig;
    /// <summary>The blowpipe of the hand model, whose last shot the blowtorch watches.</summary>
    public Bambu bambu;
    /// <summary>The blowtorch has been knocked down and may be taken.</summary>
    public bool movido;
    /// <summary>The fall being watched, once started.</summary>
    public Routine comprobar;

    protected override void Awake()
    {
        base.Awake();
        rig = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        base.Start();
        posicion_inicial = Transform.Position;
        rig.IsKinematic = true;
        bambu = ObjetosEnMano.bambu?.GetComponent<Bambu>();
    }

    protected override void Update()
    {
        if (movido)
        {
            asignar_accion(Accion.Agarrar, true);
            return;
        }
        asignar_accion(Accion.SinAccion, true);
        if (bambu != null && bambu.tiempoActualEnElUltimoDisparo > 0f
            && Time.Elapsed - bambu.tiempoActualEnElUltimoDisparo < ventanaDelDisparo && comprobar == null)
        {
            comprobar = StartRoutine(Caer());
        }
    }

    /// <summary>The blowtorch falls; when it has had time to land it may be taken.</summary>
    private IEnumerator<Wait> Caer()
    {
        rig.IsKinematic = false;
        rig.UseGravity = true;
        yield return Wait.Seconds(tiempoDeCaida);
        movido = true;
    }

    /// <summary>Takes the blowtorch, once it has been knocked down.</summary>
    public override void accion_general()
    {
        if (!movido) return;
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.soplete, "E_Soplete");
    }
}
