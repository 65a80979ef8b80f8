/*
 * Runs a particle system in simulated time on a headless host and checks emission, lifetime,
 * pooling and gravity. Emisor builds the scene and steps once; each test then advances seconds and
 * reads ParticleCount, IsEmitting and IsPlaying. Living particles are observed as child mesh
 * renderers that are drawn, so the count and the visible children can be compared. Expected counts
 * are ranges where frame steps may shift an emission by one.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. The settings in init apply before
    /// playing starts, which the PlayOnAwake = false case depends on.
    /// </summary>
    private static (HeadlessHost, ParticleSystem) Emisor(Action<ParticleSystem> init)
    {
        var host = new HeadlessHost();
        ParticleSystem ps = null;
        host.LoadScene(_ =>
        {
            var o = new SceneObject("Emitter");
            o.Transform.Position = new Vector3(1f, 2f, 3f);
            o.Transform.EulerAngles = new Vector3(-90f, 0f, 0f); // forward points up
            ps = o.AddComponent(init);
        });
        host.Step();
        return (host, ps);
    }

    [Fact]
    public void Playing_EmitsAtItsRate_AlongItsForwardAxis_AndEachParticleIsDrawnUntilItsLifeEnds()
    {
        var (host, ps) = Emisor(p => { p.EmissionRate = 10f; p.Lifetime = 1f; p.StartSpeed = 2f; p.ConeAngle = 0f; p.MaxParticles = 50; });
        using var _ = host;
        host.AdvanceSeconds(0.5f);
        Assert.True(ps.IsEmitting);
        // Ten a second for half a second is 5, with one either way for the steps.
        Assert.InRange(ps.ParticleCount, 4, 6);
        var drawn = 0;
        foreach (var r in ps.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsDrawn) continue;
            drawn++;
            var p = r.Transform.Position;
            Assert.True(MathF.Abs(p.X - 1f) < 1e-3f && MathF.Abs(p.Z - 3f) < 1e-3f, $"on the axis: {p}");
            // Particles start at the emitter's height 2 and rise at 2 a second, so the oldest is
            // near 2 + 2 × 0.5 = 3.
            Assert.InRange(p.Y, 2f, 3.01f);
        }
        Assert.Equal(ps.ParticleCount, drawn);
        // Steady state: ten a second, each living one second.
        host.AdvanceSeconds(2f);
        Assert.InRange(ps.ParticleCount, 9, 11);
    }

    [Fact]
    public void Stop_EndsTheEmission_TheLivingParticlesFinish_AndClearRemovesThemAtOnce()
    {
        var (host, ps) = Emisor(p => { p.EmissionRate = 20f; p.Lifetime = 0.5f; });
        using var _ = host;
        host.AdvanceSeconds(0.4f);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        // Stopping ends emission only; the system counts as playing while particles remain.
        Assert.True(ps.IsPlaying && ps.ParticleCount > 0);
        // 0.6 seconds outlasts the 0.5 second lifetime, so even a particle born just before Stop
        // is gone.
        host.AdvanceSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.Play();
        host.AdvanceSeconds(0.3f);
        Assert.True(ps.ParticleCount > 0);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        foreach (var r in ps.GetComponentsInChildren<MeshRenderer>()) Assert.False(r.IsDrawn);
    }

    [Fact]
    public void Burst_StartsWithItsParticles_ThePoolCapsTheCount_AndANonLoopingPlayEndsAfterItsDuration()
    {
        var (host, ps) = Emisor(p => { p.PlayOnAwake = false; p.Burst = 8; p.EmissionRate = 200f; p.MaxParticles = 12; p.Lifetime = 2f; p.Looping = false; p.Duration = 0.5f; });
        using var _ = host;
        Assert.False(ps.IsPlaying);
        ps.Play();
        Assert.Equal(8, ps.ParticleCount);
        host.AdvanceSeconds(0.3f);
        // The burst of 8 plus 200 × 0.3 = 60 would make 68, but the pool holds 12.
        Assert.Equal(12, ps.ParticleCount);
        host.AdvanceSeconds(0.3f);
        // 0.6 seconds have passed, beyond the 0.5 duration, while the first particles live for 2
        // seconds and keep it playing.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Gravity_BendsTheParticlesDown_AndSwitchingTheObjectOffClearsThem()
    {
        var (host, ps) = Emisor(p => { p.EmissionRate = 0f; p.Burst = 1; p.StartSpeed = 0f; p.GravityModifier = 1f; p.Lifetime = 5f; });
        using var _ = host;
        host.AdvanceSeconds(1f);
        Transform particle = null;
        foreach (var r in ps.GetComponentsInChildren<MeshRenderer>()) if (r.IsDrawn) particle = r.Transform;
        Assert.NotNull(particle);
        // From rest, one second of Earth gravity drops about 4.9 units; the window leaves room for
        // stepwise integration.
        Assert.InRange(particle.Position.Y, 2f - 5.5f, 2f - 4.3f);
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.SceneObject.SetActive(true);
        Assert.True(ps.IsEmitting);
    }
}
