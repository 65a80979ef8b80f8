using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A security camera watching a danger zone (its intact model, broken model and zone are children 0, 1 and 2). The
/// hammer or a shotgun hit breaks it: the broken model shows, the zone stops watching, sparks fly for a moment.
/// Every later hit replays the sparks and the sound.
/// </summary>
public class CamaraDeVigilancia : Elemento
{
    private const float volumenRomper = 0.6f;
    private const float duracionParticulas = 0.8f;

    /// <summary>Child 2: the zone the camera watches.</summary>
    public SceneObject zona_peligrosa;
    /// <summary>Child 0: the intact model.</summary>
    public SceneObject camara_sana;
    /// <summary>Child 1: the broken model.</summary>
    public SceneObject camara_rota;
    /// <summary>The camera is broken and no longer watches its zone.</summary>
    public bool rota;
    /// <summary>Authored: the sparks.</summary>
    public ParticleSystem particulas;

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

    protected override void Update()
    {
        var hands = Cartera.cartera;
        bool usable = hands != null && hands.contiene<Martillo>() && !rota;
        asignar_accion(usable ? Accion.Romper : Accion.SinAccion, true);
    }

    public override void accion_general() => romper();

    /// <summary>Breaks the camera (the shotgun calls this directly); a later hit breaks it again, sparks and sound.</summary>
    public void romper()
    {
        camara_sana?.SetActive(false);
        camara_rota?.SetActive(true);
        zona_peligrosa?.SetActive(false);
        rota = true;
        if (particulas != null)
        {
            particulas.SceneObject.SetActive(true);
            particulas.Play();
            // Each hit's sparks last their full time: an earlier hit's stop would cut this one short.
            CancelInvoke("desactivar_particulas");
            Invoke("desactivar_particulas", duracionParticulas);
        }
        var bank = Sonidos.sonidos;
        if (bank != null && bank.destruir_camara != null) AudioSource.PlayClipAtPoint(bank.destruir_camara, Transform.Position, volumenRomper);
    }

    /// <summary>Stops the sparks (the delayed call "desactivar_particulas").</summary>
    public void desactivar_particulas()
    {
        particulas?.Stop();
    }
}
