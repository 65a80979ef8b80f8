using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Level;

/// <summary>The crawl hole's bare wires: they spark and hum while the passage is live, and fall silent once the power is cut.</summary>
public sealed class LiveCurrent : Component
{
    public Pasadiso pasadiso;
    public ParticleSystem sparks;
    public AudioSource[] sounds;
    public bool dead;

    protected override void Update()
    {
        if (dead || pasadiso == null || pasadiso.con_electricidad) return;
        dead = true;
        sparks?.Stop();
        if (sounds != null) foreach (var s in sounds) s?.Stop();
    }
}
