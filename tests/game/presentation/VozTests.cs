/*
 * Exercises Voz, which picks spoken lines for the psychopath, on a headless host with seeded
 * randomness. Each test builds an Escena, sends requests through SolicitarVoz and reads the
 * outcome from the shared AudioSource (playing or not, clip, volume) and from ultimoReproducido. A
 * request may be dropped at random, and an accepted line starts only after a delay. The tests
 * therefore repeat requests and advance the host past that delay before judging. Escena owns the
 * host, so disposing the scene ends it.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class VozTests
{
    /// <summary>The psychopath (resting, so he does nothing of his own) with his voice source and voice lines.</summary>
    private sealed class Escena : IDisposable
    {
        public readonly HeadlessHost Host;
        public Psicopata psicopata;
        public AudioSource fuente;
        public Voz voz;
        /// <summary>
        /// Clips last 30 s so that a started line is still playing when a test looks at it. The
        /// one-digit suffix lets a test recover the pool from the clip name, which holds for n up
        /// to 10.
        /// </summary>
        public static AudioClip[] Lines(string name, int n) => Enumerable.Range(0, n).Select(i => new AudioClip($"{name}{i}", 30f)).ToArray();

        public Escena(int seed = 11)
        {
            Host = new HeadlessHost(seed: seed);
            Host.LoadScene(s =>
            {
                var o = new SceneObject("Psicopata");
                psicopata = o.AddComponent<Psicopata>();
                fuente = o.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
                voz = o.AddComponent<Voz>(v =>
                {
                    v.fuente = fuente;
                    // The five pools carry distinct prefixes, so the name of a played clip tells
                    // which array it was drawn from.
                    v.estadoPatrulla = Lines("patrulla", 2);
                    v.estadoAlerta = Lines("alerta", 2);
                    v.estadoPersecucion = Lines("persecucion", 2);
                    v.estadoPatrullaYAlerta = Lines("patrullaYAlerta", 2);
                    v.estadoPatrullaYPersecucion = Lines("patrullaYPersecucion", 2);
                });
            });
            // The step comes before the cancel so that calls scheduled during his start-up already
            // exist and can be removed.
            Host.Step();
            psicopata.CancelInvoke(); // he stays asleep, with no voice of his own
        }

        /// <summary>Asks for a line on a silent, empty source; the clip it played, or null.</summary>
        public AudioClip Request(int mode, bool clearClip = true)
        {
            // Stopping first matters because a line left over from the previous request would
            // otherwise be reported as the answer to this one.
            fuente.Stop();
            if (clearClip) fuente.Clip = null;
            voz.SolicitarVoz(mode);
            // 0.3 s outlasts the quarter-second delay, so a source that is still silent here means
            // the request was refused.
            Host.AdvanceSeconds(0.3f);
            return fuente.IsPlaying ? fuente.Clip : null;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0, "patrulla patrullaYAlerta patrullaYPersecucion")]
    [InlineData(2, "alerta patrullaYAlerta")]
    public void PatrolAndAlert_PlayALineOfTheirPool_ForHalfTheRequests(int mode, string pools)
    {
        using var e = new Escena();
        int played = 0;
        var arrays = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            var clip = e.Request(mode);
            if (clip == null) continue;
            played++;
            // Cutting the last character removes the index: "patrullaYAlerta1" becomes
            // "patrullaYAlerta".
            arrays.Add(clip.Name[..^1]);
            Assert.Equal(Voz.Volumen, e.fuente.Volume, 3);
        }
        // With even odds 200 requests give about 100 lines; the margin of 30 is more than four
        // standard deviations (about 7 each), and the fixed seed makes the count repeatable.
        Assert.InRange(played, 70, 130);
        // Both sides are sorted because a set promises no order. Equality requires each listed
        // pool to have been used at least once and no other pool at all.
        Assert.Equal(pools.Split(' ').OrderBy(p => p), arrays.OrderBy(p => p));
        Assert.Equal(mode, e.voz.ultimoReproducido);
    }

    [Fact]
    public void Line_StartsAQuarterSecondAfterTheRequest_AndRestartsAPlayingLine()
    {
        using var e = new Escena();
        e.fuente.Clip = new AudioClip("viejo", 5f);
        e.fuente.Play();
        e.Host.AdvanceSeconds(1f);
        AudioClip old = e.fuente.Clip;
        // The clip is swapped at the moment a request is accepted, before playback, so a changed
        // clip is the sign to stop. No time passes inside the loop, so the delay is measured from
        // the accepted request.
        do { e.voz.SolicitarVoz(0); } while (e.fuente.Clip == old); // until a request gets past the coin
        e.Host.AdvanceSeconds(0.2f);
        Assert.False(e.fuente.IsPlaying); // the new line waits its quarter second (a source stops when its clip changes)
        e.Host.AdvanceSeconds(0.1f);
        Assert.True(e.fuente.IsPlaying);
        // 0.3 s minus the 0.25 s delay puts the new line near 0.05 s; the old one had already
        // reached about 1 s.
        Assert.InRange(e.fuente.Time, 0f, 0.1f);
    }

    [Fact]
    public void Chase_DoesNotRepeatAChaseLine_NorInterruptAnotherLine_NorChangeTheSource()
    {
        using var e = new Escena();
        var chaseLine = new AudioClip("grito de caza", 2f);
        e.fuente.Volume = 0.9f;
        AudioClip played = null;
        for (int i = 0; i < 50 && played == null; i++)
        {
            // A chase request plays whatever clip the source already holds, so the clip is loaded
            // here and Request is told not to clear it.
            e.fuente.Clip = chaseLine;
            played = e.Request(1, clearClip: false);
        }
        Assert.Same(chaseLine, played); // the source keeps its clip and volume
        Assert.Equal(0.9f, e.fuente.Volume);
        Assert.Equal(1, e.voz.ultimoReproducido);

        // ultimoReproducido is now 1, which blocks further chase requests even though Request
        // leaves the source silent each time.
        for (int i = 0; i < 20; i++)
        {
            e.fuente.Clip = chaseLine;
            Assert.Null(e.Request(1, clearClip: false));
        }

        // After a patrol line has played, a chase request may play again, but never over a line that is playing.
        while (e.Request(0) == null) { }
        var patrolLine = e.fuente.Clip;
        for (int i = 0; i < 20; i++)
        {
            // Called directly because Request would stop the patrol line first. The 20 rounds take
            // 6 s, well inside that 30 s clip, so it is playing throughout.
            e.voz.SolicitarVoz(1);
            e.Host.AdvanceSeconds(0.3f);
        }
        Assert.Same(patrolLine, e.fuente.Clip);
        Assert.Equal(0, e.voz.ultimoReproducido);
        played = null;
        // Request silences the source, and the last mode is 0, so both conditions that block a
        // chase line are gone.
        for (int i = 0; i < 50 && played == null; i++) played = e.Request(1, clearClip: false);
        Assert.NotNull(played);
        Assert.Equal(1, e.voz.ultimoReproducido);
    }

    [Theory]
    [InlineData("atacando")]
    [InlineData("desmayado")]
    [InlineData("inmovil")]
    public void SilentPsychopath_StopsHisLine_AndIgnoresRequests(string flag)
    {
        using var e = new Escena();
        e.fuente.Clip = new AudioClip("linea", 5f);
        e.fuente.Play();
        void Set(bool v)
        {
            if (flag == "atacando") e.psicopata.atacando = v;
            else if (flag == "desmayado") e.psicopata.desmayado = v;
            else e.psicopata.inmovil = v;
        }
        Set(true);
        // The playing line is cut during an update, not by setting the flag, hence the step.
        e.Host.Step();
        Assert.False(e.fuente.IsPlaying);
        for (int i = 0; i < 20; i++)
        {
            Assert.Null(e.Request(0));
            Assert.Null(e.fuente.Clip); // not even prepared
        }
        Set(false);
        int played = 0;
        // At even odds, all 20 requests being dropped has a chance of about one in a million.
        for (int i = 0; i < 20; i++) if (e.Request(0) != null) played++;
        Assert.True(played > 0);
    }

    [Fact]
    public void UnknownMode_DoesNothing()
    {
        using var e = new Escena();
        // Repeated because a single null could also come from the random drop.
        for (int i = 0; i < 20; i++)
        {
            Assert.Null(e.Request(3));
            Assert.Null(e.fuente.Clip);
        }
        Assert.Equal(0, e.voz.ultimoReproducido);
    }
}
