using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The first-person hand models, one per kind of item, children of the object this component sits on.
/// Only one is shown at a time, while its item is held; the carried object itself is inactive meanwhile.
/// </summary>
public class ObjetosEnMano : Component
{
    public static SceneObject bambu;
    public static SceneObject martillo;
    public static SceneObject pinza;
    public static SceneObject codigo;
    public static SceneObject llaveOxidada;
    public static SceneObject llaveLocked;
    public static SceneObject llaveLocked2;
    public static SceneObject llaveLocked3;
    public static SceneObject llaveRoja;
    public static SceneObject llaveAzul;
    public static SceneObject tenaza;
    public static SceneObject caja_de_madera;
    public static SceneObject escopeta;
    public static SceneObject agarrar;
    public static SceneObject soplete;
    public static SceneObject mujer;
    public static SceneObject botella_1;
    public static SceneObject botella_2;
    public static SceneObject botella_3;

    protected override void Awake()
    {
        var t = Transform;
        bambu = t.GetChild(0).SceneObject;
        martillo = t.GetChild(1).SceneObject;
        pinza = t.GetChild(2).SceneObject;
        codigo = t.GetChild(3).SceneObject;
        llaveOxidada = t.GetChild(4).SceneObject;
        llaveRoja = t.GetChild(5).SceneObject;
        llaveAzul = t.GetChild(6).SceneObject;
        tenaza = t.GetChild(7).SceneObject;
        caja_de_madera = t.GetChild(8).SceneObject;
        escopeta = t.GetChild(9).SceneObject;
        agarrar = t.GetChild(10).SceneObject;
        soplete = t.GetChild(11).SceneObject;
        mujer = t.GetChild(12).SceneObject;
        botella_1 = t.GetChild(13).SceneObject;
        botella_2 = t.GetChild(14).SceneObject;
        botella_3 = t.GetChild(15).SceneObject;
        llaveLocked = t.GetChild(16).SceneObject;
        llaveLocked2 = t.GetChild(17).SceneObject;
        llaveLocked3 = t.GetChild(18).SceneObject;
    }

    protected override void Start()
    {
        vaciar_manos();
    }

    /// <summary>
    /// Shows a hand model; with a non-empty <paramref name="animacion_inicial"/> its animation starts over from the
    /// default pose in that state.
    /// </summary>
    public static void activar_elemento(SceneObject elemento, string animacion_inicial)
    {
        elemento.SetActive(true);
        if (string.IsNullOrEmpty(animacion_inicial)) return;
        var animator = elemento.GetComponentInChildren<Animator>(true);
        if (animator == null) return;
        animator.Rebind();
        // A model authored without that motion is shown still rather than stopping the action that showed it.
        if (animator.HasState(animacion_inicial)) animator.Play(animacion_inicial, 0f);
        else Log.Trace($"hand model {elemento.Name} has no state {animacion_inicial}");
    }

    /// <summary>Hides every hand model.</summary>
    public static void vaciar_manos()
    {
        Ocultar(bambu);
        Ocultar(martillo);
        Ocultar(pinza);
        Ocultar(codigo);
        Ocultar(llaveOxidada);
        Ocultar(llaveRoja);
        Ocultar(llaveAzul);
        Ocultar(tenaza);
        Ocultar(caja_de_madera);
        Ocultar(escopeta);
        Ocultar(agarrar);
        Ocultar(soplete);
        Ocultar(mujer);
        Ocultar(botella_1);
        Ocultar(botella_2);
        Ocultar(botella_3);
        Ocultar(llaveLocked);
        Ocultar(llaveLocked2);
        Ocultar(llaveLocked3);
    }

    private static void Ocultar(SceneObject model)
    {
        if (model != null && !model.IsDestroyed) model.SetActive(false);
    }
}
