using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Loads another scene when its 20 seconds have run out, with an interstitial.</summary>
public sealed class Timer2 : Component
{
    public float timer;
    public string LevelToLoad;
    private CuentaAtras cuenta;

    public Timer2() => timer = 20;

    protected override void Update()
    {
        if (!cuenta.Avanzar(ref timer, Time.DeltaTime)) return;
        Scenes.Load(LevelToLoad);
        AdManager._Instance?.ShowInterstitial();
    }
}
