/*
 * Checks AudioSource playback and the AudioModule that tracks and mixes the playing voices.
 * Stepping the host advances clip time by game time, and Mix is called directly where sample
 * values matter. OneSource sets up the common case of a listener and one source with a clip.
 * Time.TimeScale and AudioListener.Pause are static, so tests that change them set them back
 * before going on.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Audio;

public class AudioSourceTests
{
    [Fact]
    public void PlayClipAtPoint_PlaysOnce_ThenRemovesItself_AndItsObjectIsReused()
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ => new SceneObject("Camara").AddComponent<AudioListener>());
        var audio = host.Core.GetModule<AudioModule>();
        var clip = AudioClip.Tone("golpe", 440, 0.5f);

        var s = AudioSource.PlayClipAtPoint(clip, new Vector3(3, 0, 0), 0.8f);
        Assert.True(s.IsPlaying);
        host.Step();
        Assert.True(audio.IsPlaying(clip));
        Assert.Equal(AudioModule.OneShotObjectName, s.SceneObject.Name);
        Assert.True(s.SceneObject.ActiveSelf);

        // 0.55 s passes the 0.5 s clip's end. The object is then deactivated, not destroyed, which
        // lets the next call hand out the same source.
        host.AdvanceSeconds(0.55f);
        Assert.False(audio.IsPlaying(clip));
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.Equal(0, audio.PlayingCount);

        var again = AudioSource.PlayClipAtPoint(clip, Vector3.Zero);
        Assert.Same(s, again);
    }

    [Fact]
    public void PositionalVolume_FallsWithDistance_AndTwoDimensionalDoesNot()
    {
        using var host = new HeadlessHost();
        AudioSource near = null, far = null, flat = null;
        var clip = AudioClip.Tone("zumbido", 220, 2f);
        host.LoadScene(_ =>
        {
            new SceneObject("Camara").AddComponent<AudioListener>();
            AudioSource At(float x, float blend)
            {
                var o = new SceneObject("S");
                o.Transform.Position = new Vector3(x, 0, 0);
                return o.AddComponent<AudioSource>(a => { a.Clip = clip; a.SpatialBlend = blend; a.Loop = true; });
            }
            // x is also the distance, as the listener sits at the origin: 8 gives 1 / 8 with blend
            // 1, while blend 0 takes distance out and keeps full volume.
            near = At(2, 1);
            far = At(8, 1);
            flat = At(8, 0);
        });
        host.Step();
        Assert.Equal(0.5f, near.EffectiveVolume, 3);   // 1 / 2 with the inverse rolloff
        Assert.Equal(0.125f, far.EffectiveVolume, 3);
        Assert.Equal(1f, flat.EffectiveVolume, 3);
        Assert.Equal(1f, near.EffectivePan, 3);       // to the listener's right
    }

    /// <summary>
    /// Sets the clip first and then runs init, so init can override it. Returns with the scene
    /// loaded but no step taken; the caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source, AudioModule Audio) OneSource(AudioClip clip, Action<AudioSource> init = null)
    {
        var host = new HeadlessHost();
        AudioSource src = null;
        host.LoadScene(_ =>
        {
            new SceneObject("Camara").AddComponent<AudioListener>();
            src = new SceneObject("Radio").AddComponent<AudioSource>(a => { a.Clip = clip; init?.Invoke(a); });
        });
        return (host, src, host.Core.GetModule<AudioModule>());
    }

    [Fact]
    public void PlayOnAwake_PlaysAtOnce_TimeAdvancesWithGameTime_AndTheClipEnds()
    {
        var clip = AudioClip.Tone("reloj", 440, 1f);
        var (host, s, audio) = OneSource(clip);
        using var _ = host;
        Assert.True(s.IsPlaying);
        host.FrameTime = 0.1f;
        host.Step(5);
        Assert.Equal(0.5f, s.Time, 3);
        Time.TimeScale = 0f;            // the game paused: the sound holds its place
        host.Step(5);
        Assert.Equal(0.5f, s.Time, 3);
        Time.TimeScale = 1f;
        // Six steps add 0.6 s to the 0.5 s held, which passes the 1 s end; the paused steps added
        // nothing.
        host.Step(6);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, audio.PlayingCount);
    }

    [Fact]
    public void PauseAndUnPause_KeepThePosition_IgnorePauseRunsThroughTheListenerPause()
    {
        var clip = AudioClip.Tone("musica", 440, 10f);
        var (host, s, audio) = OneSource(clip, a => a.Loop = true);
        using var _ = host;
        host.FrameTime = 0.1f;
        host.Step(2);
        s.Pause();
        Assert.False(s.IsPlaying);
        host.Step(3);
        Assert.Equal(0.2f, s.Time, 3);
        s.UnPause();
        host.Step(1);
        Assert.Equal(0.3f, s.Time, 3);

        // The listener's pause halts a source that does not set IgnorePause: two steps add
        // nothing, then two more with it set bring 0.3 to 0.5 while the pause is still on.
        AudioListener.Pause = true;
        host.Step(2);
        Assert.Equal(0.3f, s.Time, 3);
        s.IgnorePause = true;
        host.Step(2);
        Assert.Equal(0.5f, s.Time, 3);
        AudioListener.Pause = false;

        s.Clip = AudioClip.Tone("otra", 440, 1f); // a new clip stops the old one
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
        s.Enabled = false; // switching a source off stops it
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void PlayOneShot_PlaysOverTheClip_AndEndsOnItsOwn()
    {
        var clip = AudioClip.Tone("motor", 100, 5f);
        var shot = AudioClip.Tone("golpe", 800, 0.2f);
        var (host, s, audio) = OneSource(clip, a => { a.Loop = true; a.Volume = 0.8f; });
        using var _ = host;
        host.FrameTime = 0.05f;
        // Each PlayOneShot adds a voice of its own, so two shots and the looping clip make three.
        // A shot's volume is the source's 0.8 x 0.5 = 0.4.
        s.PlayOneShot(shot, 0.5f);
        s.PlayOneShot(shot, 0.5f);
        host.Step();
        var voices = new List<AudioVoiceInfo>();
        Assert.Equal(3, audio.GetVoices(voices));
        Assert.Equal(0.4f, voices.Find(v => v.IsOneShot).Volume, 3);
        // Five steps of 0.05 s in all make 0.25 s, past the end of the 0.2 s shots.
        host.Step(4);
        Assert.Equal(1, audio.GetVoices(voices));
        Assert.Same(clip, voices[0].Clip);
        Assert.True(s.IsPlaying);
    }

    /// <summary>
    /// Minimum distance is 1 and maximum 10. Linear falls evenly between them, 1 - (5.5 - 1) / (10
    /// - 1) = 0.5, and reaches 0. Logarithmic is minimum / distance, 1 / 4 = 0.25, and stops
    /// falling at the maximum, so 50 still gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 50f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 50f, 0.1f)]
    public void Rolloff_FallsWithDistance_BetweenMinAndMax(AudioRolloffMode mode, float distance, float expected)
    {
        Assert.Equal(expected, AudioModule.Rolloff(mode, distance, 1f, 10f), 4);
    }

    [Fact]
    public void Mix_ResamplesPansAndScalesEachVoice()
    {
        // A constant clip at 22.05 kHz into a 44.1 kHz buffer, to the listener's left, at half spatial blend.
        var dc = AudioClip.FromSamples("dc", Enumerable.Repeat(0.5f, 22050).ToArray(), 1, 22050);
        // MinDistance 10 keeps the source, 3 away, at full volume, so only Volume and pan scale
        // the samples. Full left is -1, and a blend of 0.5 halves it to -0.5, which leaves the
        // left channel whole and scales the right by 0.5.
        var (host, s, audio) = OneSource(dc, a => { a.SpatialBlend = 0.5f; a.Volume = 0.8f; a.MinDistance = 10f; });
        using var _ = host;
        s.Transform.Position = new System.Numerics.Vector3(-3, 0, 0);
        host.Step();
        Assert.Equal(-0.5f, s.EffectivePan, 3);
        var buffer = new float[2 * 1000];
        audio.Mix(buffer, 44100);
        Assert.Equal(0.5f * 0.8f, buffer[0], 3);        // left: full
        Assert.Equal(0.5f * 0.8f * 0.5f, buffer[1], 3); // right: half
        // mixFrame counts the clip frames Mix has consumed, 1000 x 22050 / 44100 = 500; the
        // earlier Step did not move it.
        double before = s.mixFrame;
        Assert.Equal(500.0, before, 1);                   // 1000 output frames = 500 clip frames

        s.Mute = true;
        host.Step();
        // The buffer still holds the previous mix, so zeros here show that Mix overwrites it and
        // does not add to it.
        audio.Mix(buffer, 44100);
        Assert.All(buffer, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void PlayClipAtPoint_SurvivesASceneChange_WhileItsSoundPlays()
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ => new SceneObject("Camara").AddComponent<AudioListener>(), "Casa");
        var audio = host.Core.GetModule<AudioModule>();
        var clip = AudioClip.Tone("golpe", 440, 1f);
        var first = AudioSource.PlayClipAtPoint(clip, Vector3.One);
        host.Step();
        host.LoadScene(_ => new SceneObject("Camara").AddComponent<AudioListener>(), "Salida");
        Assert.True(first.IsDestroyed);          // went with its scene
        Assert.Equal(0, audio.PlayingCount);
        var second = AudioSource.PlayClipAtPoint(clip, Vector3.One);
        Assert.NotSame(first, second);
        Assert.Equal("Salida", second.SceneObject.Scene.Name);
        // 1.1 s outlasts the 1 s clip. The pool then holds just the new scene's object, so the
        // destroyed one is no longer counted.
        host.AdvanceSeconds(1.1f);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal(1, audio.PooledOneShotObjects);
    }
}
