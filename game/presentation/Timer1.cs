using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Shows the game-over panel when its 13 seconds have run out.</summary>
public sealed class Timer1 : Component
{
    public float timer;
    public SceneObject GameOverPanel;
    private CuentaAtras cuenta;

    public Timer1() => timer = 13;

    protected override void Update()
    {
        if (!cuenta.Avanzar(ref timer, Time.DeltaTime)) return;
        GameOverPanel?.SetActive(true);
        Log.Write("GameObject Called");
    }
}
