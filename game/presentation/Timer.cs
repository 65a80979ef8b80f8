using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Shows the game-over panel when its 7 seconds have run out.</summary>
public sealed class Timer : Component
{
    public float timer;
    public SceneObject GameOverPanel;
    private CuentaAtras cuenta;

    public Timer() => timer = 7;

    protected override void Update()
    {
        if (!cuenta.Avanzar(ref timer, Time.DeltaTime)) return;
        GameOverPanel?.SetActive(true);
        Log.Write("GameObject Called");
    }
}
