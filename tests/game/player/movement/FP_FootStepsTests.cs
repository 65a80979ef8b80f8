/*
 * Checks how footstep and landing sounds are chosen from the clips listed for the surface
 * underfoot. One test walks the player over a tagged floor and watches the audio source, while
 * others call the step and landing methods directly on that source. Playing a step also reorders
 * the clip array it was given, and the landing sound relies on that order.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Movement;

public class FP_FootStepsTests
{
    [Fact]
    public void Walking_PlaysTheSurfacesClips_NeverTheSameTwiceInARow()
    {
        var played = new List<string>();
        using var rig = new PlayerRig(scene: r =>
        {
            r.Steps.footsteps.Add(new Footsteps { SurfaceTag = "Madera", stepSounds = new[] { new AudioClip("m1", 0.1f), new AudioClip("m2", 0.1f), new AudioClip("m3", 0.1f) } });
            r.Steps.footsteps.Add(new Footsteps { SurfaceTag = "Untagged", stepSounds = new[] { new AudioClip("u1", 0.1f), new AudioClip("u2", 0.1f) } });
        }, floor: false);
        // A wooden floor.
        rig.Host.Step();
        // Centred at -0.5 and 1 high, the floor has its top at y = 0. The half second that follows
        // lets the player settle on it before the tag is read.
        var floor = PlayerRig.Box("Madera", new System.Numerics.Vector3(0, -0.5f, 0), new System.Numerics.Vector3(200, 1, 200), tag: "Madera");
        rig.Host.AdvanceSeconds(0.5f);
        Assert.Equal("Madera", rig.Controller.SurfaceTag());
        var source = rig.Look.audioSource;
        rig.Host.Hold("w");
        AudioClip last = null;
        for (int i = 0; i < 600; i++)
        {
            rig.Host.Step();
            // A step is noticed by the clip changing, so the list holds changes of clip over 600
            // frames, not the number of times a sound started.
            if (source.Clip != last && source.Clip != null)
            {
                played.Add(source.Clip.Name);
                last = source.Clip;
            }
        }
        Assert.True(played.Count >= 6, $"steps: {string.Join(",", played)}");
        Assert.All(played, n => Assert.StartsWith("m", n));
        Assert.Contains("m1", played);
        Assert.Contains("m2", played);
        Assert.Contains("m3", played);
    }

    [Fact]
    public void EachStep_DiffersFromTheOneBefore_AndEveryClipComesUp()
    {
        using var rig = new PlayerRig();
        var clips = new[] { new AudioClip("a", 0.1f), new AudioClip("b", 0.1f), new AudioClip("c", 0.1f), new AudioClip("d", 0.1f) };
        // This entry comes first but has another tag, so picking by position instead of by tag
        // would play x or y and fail the check on clips[0].
        rig.Steps.footsteps.Add(new Footsteps { SurfaceTag = "Otra", stepSounds = new[] { new AudioClip("x", 0.1f), new AudioClip("y", 0.1f) } });
        rig.Steps.footsteps.Add(new Footsteps { SurfaceTag = "Untagged", stepSounds = clips });
        var source = rig.Look.audioSource;
        var seen = new HashSet<string>();
        string previous = null;
        for (int i = 0; i < 60; i++)
        {
            rig.Steps.PlayFootstepSounds(source);
            Assert.NotEqual(previous, source.Clip.Name);
            Assert.True(source.IsPlaying);
            previous = source.Clip.Name;
            seen.Add(previous);
            // The clip just played now sits at index 0 of the same array. Drawing the next one
            // from the other places is what rules out a repeat.
            Assert.Equal(previous, clips[0].Name);
        }
        Assert.Equal(4, seen.Count);

        // A landing plays the first clip, the one just played.
        rig.Steps.ResetFootstepSounds(source);
        Assert.Equal(previous, source.Clip.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void EntryWithTooFewClips_DoesNotFail(int clips)
    {
        using var rig = new PlayerRig();
        var list = new AudioClip[clips];
        for (int i = 0; i < clips; i++) list[i] = new AudioClip("solo", 0.1f);
        rig.Steps.footsteps.Add(new Footsteps { SurfaceTag = "Untagged", stepSounds = list });
        var source = rig.Look.audioSource;
        rig.Steps.PlayFootstepSounds(source);
        rig.Steps.ResetFootstepSounds(source);
        // With one clip both calls must cope with having no other to draw; with none the source is
        // left without a clip.
        Assert.Equal(clips == 1 ? "solo" : null, source.Clip?.Name);
    }

    [Fact]
    public void StepsAndLandings_UseSeparateSources()
    {
        using var rig = new PlayerRig();
        rig.Host.Step();
        Assert.NotNull(rig.Look.audioSource);
        Assert.NotNull(rig.Controller.JumpLandSource);
        Assert.NotSame(rig.Look.audioSource, rig.Controller.JumpLandSource);
    }
}
