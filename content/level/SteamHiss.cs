using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Level;

/// <summary>The boiler's hiss on the valve: it stops once the hammer has broken the valve and the steam is gone.</summary>
public sealed class SteamHiss : Component
{
    public Calefon calefon;
    public AudioSource hiss;

    protected override void Awake() => hiss ??= GetComponent<AudioSource>();

    protected override void Update()
    {
        if (calefon == null || hiss == null || calefon.zona_mortal == null) return;
        if (!calefon.zona_mortal.ActiveSelf && hiss.IsPlaying) hiss.Stop();
    }
}
