using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The eyelid blink when the game starts (and on request from authored events).</summary>
public sealed class Parpadeo : Component
{
    public Jugador jugador;

    public const float DuracionCorto = 5.6667f;
    public const float DuracionLargo = 5.33333f;

    protected override void Awake() => jugador = SceneObject.FindFirst<Jugador>();

    protected override void Start()
    {
        var hud = UI_Canvas.ui_canvas;
        hud?.parpado?.SetActive(true);
        hud?.estado_ui_de_movimiento(false);
        StartRoutine(parpadeo_corto());
    }

    /// <summary>1 starts the short blink, 2 the long one; other values do nothing.</summary>
    public void ActivarParpadeo(int parpadeo)
    {
        if (parpadeo == 1) StartRoutine(parpadeo_corto());
        else if (parpadeo == 2) StartRoutine(parpadeo_largo());
    }

    /// <summary>The eyes open; then the movement controls show again (and the touch joystick takes touches).</summary>
    private IEnumerator<Wait> parpadeo_corto()
    {
        yield return Wait.Seconds(DuracionCorto);
        UI_Canvas.ui_canvas?.estado_ui_de_movimiento(true);
        var input = jugador != null ? jugador.GetComponent<FP_Input>() : SceneObject.FindFirst<FP_Input>();
        if (input != null && input.UseMobileInput)
        {
            var joystick = FP_Joystick._intance ?? SceneObject.FindFirst<FP_Joystick>(true);
            joystick?.Enable(true);
        }
    }

    private IEnumerator<Wait> parpadeo_largo()
    {
        var parpado = UI_Canvas.ui_canvas?.parpado;
        if (parpado != null)
        {
            parpado.SetActive(true);
            var animator = parpado.GetComponent<Animator>();
            if (animator != null && animator.HasState("Parpado2")) animator.Play("Parpado2");
        }
        yield return Wait.Seconds(DuracionLargo);
    }
}
