using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The kit's example weapon: shoots from the shot button at a fixed rate and reloads from the reload button.</summary>
public sealed class WeaponExample : Component
{
    public FP_Input playerInput;
    public float shootRate = 0.2f;
    public float reloadTime = 1.5f;
    public int ammoCount = 30;
    public int ammo;
    public float delay;
    public bool reloading;
    /// <summary>The on-screen ammunition label, if any.</summary>
    public Text label;

    private int shownAmmo = -1;

    protected override void Start() => ammo = ammoCount;

    protected override void Update()
    {
        if (playerInput == null) return;
        if (playerInput.Shoot() && Time.Elapsed > delay)
        {
            if (ammoCount < 1) Log.Write("Empty");
            else
            {
                Log.Write("Shoot");
                ammoCount--;
            }
            delay = Time.Elapsed + shootRate;
        }
        if (playerInput.Reload() && !reloading && ammoCount < ammo) StartRoutine(Reload());
        if (label != null && shownAmmo != ammoCount)
        {
            shownAmmo = ammoCount;
            label.Content = "AMMO: " + ammoCount;
        }
    }

    private IEnumerator<Wait> Reload()
    {
        reloading = true;
        Log.Write("Reloading");
        yield return Wait.Seconds(reloadTime);
        // A finished reload fills the magazine and allows the next one.
        ammoCount = ammo;
        reloading = false;
    }
}
