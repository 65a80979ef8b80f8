/*
 * Checks how footstep clips are chosen from the surface under the psychopath. Pasos holds entries
 * keyed by SurfaceTag, and SuperficieTag, read after a host step, decides which entry plays.
 * Playing a clip also reorders the entry's array, and that is how an immediate repeat is avoided.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class PasosTests
{
    private static readonly AudioClip A = new("A", 0.1f), B = new("B", 0.1f), C = new("C", 0.1f);

    [Fact]
    public void ConsecutiveFootsteps_NeverRepeatTheSameClip_AndOnlyTheFloorsSurfacePlays()
    {
        using var casa = new CasaDePrueba();
        // Alfombra is added first, so Piso sits at index 1, which the later footsteps[1] checks
        // rely on.
        casa.Pasos.footsteps.Add(new Footsteps { SurfaceTag = "Alfombra", stepSounds = new[] { new AudioClip("alfombra1", 0.1f), new AudioClip("alfombra2", 0.1f) } });
        casa.Pasos.footsteps.Add(new Footsteps { SurfaceTag = "Piso", stepSounds = new[] { A, B, C } });
        casa.Host.Step();
        Assert.Equal("Piso", casa.Psicopata.SuperficieTag());

        var tocados = new List<AudioClip>();
        for (int i = 0; i < 40; i++)
        {
            casa.Pasos.PlayFootstepSounds(casa.FuentePasos);
            Assert.True(casa.FuentePasos.IsPlaying);
            tocados.Add(casa.FuentePasos.Clip);
        }
        // Neighbours must differ, while the count of 3 shows that the choice still reaches the
        // whole Piso array and no Alfombra clip.
        for (int i = 1; i < tocados.Count; i++) Assert.NotSame(tocados[i - 1], tocados[i]);
        Assert.Equal(3, tocados.Distinct().Count());
        // The clip just played is moved to slot 0, so the next pick can avoid it by leaving that
        // slot out.
        Assert.Same(tocados[^1], casa.Pasos.footsteps[1].stepSounds[0]);

        casa.Pasos.ResetFootstepSounds(casa.FuentePasos);
        Assert.Same(casa.Pasos.footsteps[1].stepSounds[0], casa.FuentePasos.Clip);
    }

    [Fact]
    public void WithNoWalkableFloorUnderHim_NoFootstepPlays_EvenForAnUntaggedEntry()
    {
        // With the floor on another layer the surface lookup finds nothing and gives null, which
        // must not match the "Untagged" entry below.
        using var casa = new CasaDePrueba(o => o.CapaPiso = "Estatico");
        casa.Pasos.footsteps.Add(new Footsteps { SurfaceTag = "Untagged", stepSounds = new[] { A, B } });
        casa.Host.Step();
        Assert.Null(casa.Psicopata.SuperficieTag());

        casa.Pasos.PlayFootstepSounds(casa.FuentePasos);
        casa.Pasos.ResetFootstepSounds(casa.FuentePasos);
        Assert.Null(casa.FuentePasos.Clip);
        Assert.False(casa.FuentePasos.IsPlaying);
    }

    [Fact]
    public void AnEntryOfOneClip_PlaysThatClip_AndAnEmptyOneIsPassedOver()
    {
        using var casa = new CasaDePrueba();
        casa.Pasos.footsteps.Add(new Footsteps { SurfaceTag = "Piso", stepSounds = new[] { A } });
        // The empty entry shares the Piso tag, so it does match the floor; it must be skipped
        // without replacing A or throwing.
        casa.Pasos.footsteps.Add(new Footsteps { SurfaceTag = "Piso", stepSounds = System.Array.Empty<AudioClip>() });
        casa.Host.Step();

        casa.Pasos.PlayFootstepSounds(casa.FuentePasos);
        Assert.Same(A, casa.FuentePasos.Clip);
        Assert.True(casa.FuentePasos.IsPlaying);
    }
}
