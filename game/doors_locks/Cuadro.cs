using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A painting that can be smashed without a tool: the intact one (child 0) gives way to the broken one (child 1).</summary>
public class Cuadro : Elemento
{
    public SceneObject cuadro_sano;
    public SceneObject cuadro_roto;
    public bool ya_esta_roto;

    protected override void Awake()
    {
        base.Awake();
        if (Transform.ChildCount > 0) cuadro_sano = Transform.GetChild(0).SceneObject;
        if (Transform.ChildCount > 1) cuadro_roto = Transform.GetChild(1).SceneObject;
    }

    protected override void Start()
    {
        base.Start();
        cuadro_roto?.SetActive(false);
        asignar_accion(Accion.Romper, true);
    }

    public override void accion_general() => romper();

    public void romper()
    {
        cuadro_sano?.SetActive(false);
        cuadro_roto?.SetActive(true);
        asignar_accion(Accion.SinAccion, true);
        ya_esta_roto = true;
        var bank = Sonidos.sonidos;
        if (bank != null && bank.romper_pintura != null) AudioSource.PlayClipAtPoint(bank.romper_pintura, Transform.Position, 0.7f);
    }
}
