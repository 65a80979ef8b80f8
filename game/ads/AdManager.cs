using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The ad manager: game code asks it for an interstitial at fixed moments. The desktop build carries no ad
/// network, so no network ever has an ad ready and a request shows nothing; callers reach it through
/// <see cref="_Instance"/>, which stays empty where no manager was placed.
/// </summary>
public sealed class AdManager : Component
{
    public static AdManager _Instance;

    /// <summary>Requests made, for the log and for tests.</summary>
    public int solicitudes;

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        Invoke("Requestads", 0.5f);
    }

    public void Requestads() => _Instance = this;

    /// <summary>Asks for an interstitial from whichever network is ready; with none ready nothing is shown.</summary>
    public void ShowInterstitial() => solicitudes++;
}
