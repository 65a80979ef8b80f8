using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The HUD registry: the overlays and panels other components show and hide, and the entry hint.</summary>
public sealed class UI_Canvas : Component
{
    public static UI_Canvas ui_canvas;

    public SceneObject sangre, sangreEstatica, parpado;
    public SceneObject joystick, agacharse, mano, dejar_caer, configuracion;
    public SceneObject disparar, hora, game_over, desvanecer, pantalla_negra;
    public SceneObject cartel_configuracion, punto, cartel_fin;
    public SceneObject RedKey, RedKey1, RawImage2;

    protected override void Awake()
    {
        ui_canvas = this;
        if (Settings.GetInt("EntryPanel") != 2) Invoke("EntryPanel", 3.5f);
        Invoke("RawImage", 5f);
    }

    public void RawImage() => RawImage2?.SetActive(false);

    public void EntryPanel()
    {
        if (RedKey == null) return; // a screen without the entry hint (the exit scene's HUD)
        RedKey.SetActive(true);
        Invoke("EntryPanel1", 6.5f);
    }

    public void EntryPanel1()
    {
        RedKey.SetActive(false);
        if (Settings.GetInt("OkPressed1") != 1) RedKey1.SetActive(true);
    }

    /// <summary>The entry hint's OK: it is not shown again until the hint keys are reset.</summary>
    public void ok()
    {
        RedKey.SetActive(false);
        RedKey1.SetActive(false);
        Settings.SetInt("OkPressed1", 1);
        Settings.SetInt("EntryPanel", 2);
    }

    /// <summary>Shows or hides the movement group: joystick, crouch, hand, drop and settings buttons.</summary>
    public void estado_ui_de_movimiento(bool estado)
    {
        joystick?.SetActive(estado);
        agacharse?.SetActive(estado);
        mano?.SetActive(estado);
        dejar_caer?.SetActive(estado);
        configuracion?.SetActive(estado);
    }
}
