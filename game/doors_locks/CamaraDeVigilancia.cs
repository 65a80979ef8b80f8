using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A surveillance camera watching a danger zone (its intact model, broken model and zone are children 0, 1 and 2).
/// So far only breaking it is here: a shotgun hit breaks it, and every hit replays the breaking sound.
/// </summary>
public class CamaraDeVigilancia : Elemento
{
    private const float volumenRomper = 0.6f;

    /// <summary>Child 2: the zone the camera watches.</summary>
    public SceneObject zona_peligrosa;
    /// <summary>Child 0: the intact model.</summary>
    public SceneObject camara_sana;
    /// <summary>Child 1: the broken model.</summary>
    public SceneObject camara_rota;
    /// <summary>The camera is broken and no longer watches its zone.</summary>
    public bool rota;

    protected override void Awake()
    {
        base.Awake();
        var t = Transform;
        if (t.ChildCount > 0) camara_sana = t.GetChild(0).SceneObject;
        if (t.ChildCount > 1) camara_rota = t.GetChild(1).SceneObject;
        if (t.ChildCount > 2) zona_peligrosa = t.GetChild(2).SceneObject;
    }

    protected override void Start()
    {
        base.Start();
        camara_rota?.SetActive(false);
    }

    /// <summary>Breaks the camera: the broken model shows, the zone stops watching. A later hit breaks it again (sound and all).</summary>
    public void romper()
    {
        camara_sana?.SetActive(false);
        camara_rota?.SetActive(true);
        zona_peligrosa?.SetActive(false);
        rota = true;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.destruir_camara, Transform.Position, volumenRomper);
    }
}
