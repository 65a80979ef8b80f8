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
}
