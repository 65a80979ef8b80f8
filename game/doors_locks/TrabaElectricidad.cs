using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The electric lock of the exit door, held by two wires: one cut at the fuse box, one at the door itself with
/// the pliers. Its display shows a red light per live wire that turns green when that wire is cut; the lock counts
/// as removed once, when the second wire is cut, whichever it is.
/// </summary>
public class TrabaElectricidad : Elemento
{
    /// <summary>Authored: the two whole wires and the two cut pieces.</summary>
    public SceneObject cable_1, cable_2, cable_cortado_1, cable_cortado_2;
    /// <summary>Authored; not used.</summary>
    public SceneObject caja;
    /// <summary>The own renderer: slot 0 the box, slots 1 and 2 the lights of the fuse-box wire and the door wire.</summary>
    public MeshRenderer rd;
    /// <summary>Authored materials of the display.</summary>
    public Material caja_de_fusibles, rojo, verde;
    /// <summary>The fuse-box wire, the door wire and the door's own action have been used.</summary>
    public bool cortado_1, cortado_2, cortado;

    protected override void Awake()
    {
        base.Awake();
        rd = GetComponent<MeshRenderer>();
    }

    protected override void Start()
    {
        base.Start();
        cable_1?.SetActive(true);
        cable_2?.SetActive(true);
        cable_cortado_1?.SetActive(false);
        cable_cortado_2?.SetActive(false);
        if (rd != null)
        {
            rd.SetMaterial(0, caja_de_fusibles);
            rd.SetMaterial(1, rojo);
            rd.SetMaterial(2, rojo);
        }
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        bool puede = !cortado && hands != null && hands.contiene<Pinza>();
        asignar_accion(puede ? Accion.Cortar : Accion.SinAccion, true);
    }

    /// <summary>Cuts the wire at the door.</summary>
    public override void accion_general()
    {
        if (cortado) return;
        Cortar2();
        cortado = true;
    }

    /// <summary>The fuse-box wire is cut (the fuse box calls this).</summary>
    public void Cortar1()
    {
        if (cortado_1) return;
        rd?.SetMaterial(1, verde);
        cortado_1 = true;
        if (cortado_2) Contar();
    }

    /// <summary>The wire at the door is cut.</summary>
    public void Cortar2()
    {
        if (cortado_2) return;
        cable_1?.SetActive(false);
        cable_cortado_1?.SetActive(true);
        cable_cortado_2?.SetActive(true);
        rd?.SetMaterial(2, verde);
        cortado_2 = true;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.cortar, Transform.Position, 0.3f);
        if (cortado_1 && cortado_2) Contar();
    }

    private static void Contar()
    {
        var puerta = PuertaFinal.puertaFinal;
        if (puerta != null) puerta.trabas_desbloqueadas++;
    }
}
