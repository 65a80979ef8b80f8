/*
 * Holds the synthesized sounds to the same basic rules: long enough, within range, audible, quiet
 * at both ends and repeatable. Recipes pairs a name for the failure messages with a function, so a
 * sound is made only when its test case runs.
 */
using SixthHour.Content.Audio;

namespace SixthHour.Tests.Content;

public class SoundSynthTests
{
    public static IEnumerable<object[]> Recipes() => new (string, Func<float[]>)[]
    {
        ("wood step", () => SoundSynth.Footstep("wood", 0)),
        ("stone step", () => SoundSynth.Footstep("stone", 0)),
        ("door", () => SoundSynth.Door(0, false)),
        ("door close", () => SoundSynth.Door(0, true)),
        ("drawer", SoundSynth.Drawer),
        ("glass", () => SoundSynth.Glass()),
        ("wood break", () => SoundSynth.Wood(true)),
        ("gunshot", SoundSynth.Gunshot),
        ("reload", SoundSynth.Reload),
        ("blowtorch", SoundSynth.Blowtorch),
        ("scream", SoundSynth.Scream),
        ("music", () => SoundSynth.MusicDrone(2f)),
        ("tension", () => SoundSynth.Tension(1)),
        ("bark", SoundSynth.Bark),
        ("hum", SoundSynth.Hum),
        ("bell", SoundSynth.Bell),
        ("metal", () => SoundSynth.Metal(false)),
        ("creak", () => SoundSynth.Creak(0)),
        ("collapse", SoundSynth.Collapse),
        ("sting", SoundSynth.Sting),
    }.Select(r => new object[] { r.Item1, r.Item2 });

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Recipe_IsAudible_InRange_AndStartsAndEndsQuietly(string name, Func<float[]> make)
    {
        float[] s = make();
        // Rate / 10 samples is a tenth of a second of sound.
        Assert.True(s.Length > SoundSynth.Rate / 10, name);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // The root mean square measures loudness over the whole sound, so a single spike in a long
        // silence does not pass as audible.
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.True(rms > 0.01, $"{name} is silent (rms {rms})");
        Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.05f, $"{name} clicks at an end");
        // Runs the recipe a second time and compares sample by sample, so any randomness in it
        // must come from a fixed seed.
        Assert.Equal(s, make()); // the same every run
    }

    [Fact]
    public void FootstepTakes_OfOneSurface_Differ()
    {
        // The second argument selects the take; neighbouring takes must not be identical.
        var takes = Enumerable.Range(0, 3).Select(v => SoundSynth.Footstep("wood", v)).ToArray();
        Assert.NotEqual(takes[0], takes[1]);
        Assert.NotEqual(takes[1], takes[2]);
    }
}
