/*
 * Checks the sound bank Sonidos, which components reach through a static reference. The first test
 * follows that reference across scene loads, the second plays a bank clip from a temporary source,
 * and the third draws clips at random. BankUser is a small component that reports what the
 * reference holds at its own start.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class SonidosTests
{
    [Fact]
    public void Bank_IsReachableFromTheStartSteps_AndTheNextHouseReplacesIt()
    {
        Sonidos seenAtStart = null;
        var build = new BuildList()
            .Add("Casa", s =>
            {
                new SceneObject("Sonidos").AddComponent<Sonidos>();
                new SceneObject("user").AddComponent<BankUser>(u => u.Seen = b => seenAtStart = b);
            })
            .Add("Vacia", s => new SceneObject("nada"));
        using var host = new HeadlessHost(build);
        host.Load("Casa");
        host.Step();
        var first = Sonidos.sonidos;
        Assert.NotNull(first);
        // The user read the bank in its Start, so the reference has to be set before the start
        // steps run.
        Assert.Same(first, seenAtStart);

        // Loading the same scene again runs its builder anew, so there is a new bank and BankUser
        // reports a second time.
        host.Load("Casa");
        host.Step();
        Assert.NotSame(first, Sonidos.sonidos);
        Assert.True(first.IsDestroyed);
        Assert.Same(Sonidos.sonidos, seenAtStart);

        // A scene without a bank has no live bank.
        host.Load("Vacia");
        Assert.Null(Sonidos.sonidos);
    }

    private sealed class BankUser : Component
    {
        /// <summary>
        /// Must be set while the component is being added, because Start calls it without a null
        /// check.
        /// </summary>
        public Action<Sonidos> Seen;
        protected internal override void Start() => Seen(Sonidos.sonidos);
    }

    [Fact]
    public void BankClip_PlaysOnceAtAPoint_FromATemporarySourceThatGoesAway()
    {
        using var host = new HeadlessHost();
        host.LoadScene(s => new SceneObject("Sonidos").AddComponent<Sonidos>(b => b.cerrar_puerta = new AudioClip("cerrar", 0.5f)));
        host.Step();
        var src = AudioSource.PlayClipAtPoint(Sonidos.sonidos.cerrar_puerta, new Vector3(1, 2, 3), 0.4f);
        Assert.NotNull(src);
        Assert.Same(Sonidos.sonidos.cerrar_puerta, src.Clip);
        Assert.Equal((new Vector3(1, 2, 3), 0.4f, 1f, false), (src.Transform.Position, src.Volume, src.SpatialBlend, src.Loop));
        // The clip lasts 0.5 s, so it still plays at 0.4 s and is over at 0.6 s.
        host.AdvanceSeconds(0.4f);
        Assert.True(src.IsPlaying);
        host.AdvanceSeconds(0.2f);
        Assert.False(src.IsPlaying);
        // Accepts any way of retiring the source: object inactive or component not active.
        Assert.False(src.SceneObject.ActiveInHierarchy && src.IsActiveAndEnabled);
    }

    [Fact]
    public void ClipArray_IsDrawnUniformly_FromTheSharedGenerator()
    {
        using var host = new HeadlessHost(seed: 3);
        var clips = new[] { new AudioClip("a", 1f), new AudioClip("b", 1f), new AudioClip("c", 1f) };
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 600; i++)
        {
            var c = Sonidos.Aleatorio(clips);
            counts[c.Name] = counts.GetValueOrDefault(c.Name) + 1;
        }
        // The range check below sees only clips that were drawn, so this line makes sure none is
        // missing.
        Assert.Equal(3, counts.Count);
        // 600 draws over three clips average 200 with a spread of about 12, so 150 to 250 is a
        // wide margin.
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));
        Assert.Null(Sonidos.Aleatorio(Array.Empty<AudioClip>()));
        Assert.Null(Sonidos.Aleatorio(null));
    }
}
