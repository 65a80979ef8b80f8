/*
 * Plays clips that carry events and records which component methods the Animator calls, with which
 * argument and in what order. The tests step a headless host with a fixed frame time, so the clip
 * time reached is known exactly. Receiver logs its calls as text, and Second only counts, to show
 * that one event reaches more than one component.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The event names a method, and the type of that method's parameter decides what it is given:
    /// the int, float or string parameter, or the whole event.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public void reproducir_audio(int index) => Calls.Add($"audio {index}");
        public void ActivarParpadeo(int parpadeo) => Calls.Add($"parpadeo {parpadeo}");
        public void Mensaje(string texto) => Calls.Add($"mensaje {texto}");
        public void Volumen(float v) => Calls.Add($"volumen {v}");
        public void Completo(AnimationEvent e) => Calls.Add($"evento {e.FunctionName} {e.Time}");
        /// <summary>
        /// A method returning an enumerator is run as a sequence, so its second entry comes a frame
        /// after the first.
        /// </summary>
        private IEnumerator<Wait> Secuencia()
        {
            Calls.Add("secuencia 1");
            yield return Wait.Frame;
            Calls.Add("secuencia 2");
        }
    }

    private sealed class Second : Component
    {
        public int Count;
        public void reproducir_audio(int index) => Count++;
    }

    [Fact]
    public void Events_ReachEveryComponent_WithTheirParameter_AndSequencesStart()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.1f;
        var clip = new AnimationClip("Eventos", 1f)
            .AddEvent(new AnimationEvent(0f, "reproducir_audio") { IntParameter = 2 })
            .AddEvent(new AnimationEvent(0.2f, "Mensaje") { StringParameter = "hola" })
            .AddEvent(new AnimationEvent(0.3f, "Volumen") { FloatParameter = 0.5f })
            .AddEvent(new AnimationEvent(0.4f, "Completo"))
            .AddEvent(0.5f, "Secuencia")
            .AddEvent(0.6f, "nadie_escucha");
        var c = new AnimatorController();
        c.AddState("Uno", clip);
        Receiver r = null;
        Second s = null;
        host.LoadScene(_ =>
        {
            var o = new SceneObject("Objeto");
            r = o.AddComponent<Receiver>();
            s = o.AddComponent<Second>();
            o.AddComponent<Animator>(a => a.Controller = c);
        });
        // Ten frames of 0.1 s play the 1 s clip to its end.
        host.Step(10);
        Assert.Equal(new[] { "audio 2", "mensaje hola", "volumen 0.5", "evento Completo 0.4", "secuencia 1", "secuencia 2" }, r.Calls);
        Assert.Equal(1, s.Count);
        // An event that no component handles is logged and doesn't stop the others.
        Assert.Contains(host.LogLines, l => l.Contains("\"nadie_escucha\"") && l.Contains("no receiver"));
        host.Step(10); // the clip does not loop: nothing fires again
        Assert.Equal(6, r.Calls.Count);
    }

    [Fact]
    public void LoopingClip_FiresItsEventsOnEveryPass_EvenWhenAFrameSpansSeveral()
    {
        using var host = new HeadlessHost();
        // At double speed a frame covers 0.6 s of a 0.5 s clip.
        host.FrameTime = 0.3f;
        var clip = new AnimationClip("Pasos", 0.5f, loop: true)
            .AddEvent(new AnimationEvent(0f, "reproducir_audio") { IntParameter = 0 })
            .AddEvent(new AnimationEvent(0.25f, "reproducir_audio") { IntParameter = 1 });
        var c = new AnimatorController();
        c.AddState("Pasos", clip, speed: 2f);
        Receiver r = null;
        host.LoadScene(_ =>
        {
            var o = new SceneObject("Pies");
            r = o.AddComponent<Receiver>();
            o.AddComponent<Animator>(a => a.Controller = c);
        });
        host.Step(3); // 1.8 s of clip time (double speed), more than a pass per frame: events at 0, 0.25 ... 1.75
        // The frames end at 0.6, 1.2 and 1.8 s and fire 3, 2 and 3 events.
        Assert.Equal(8, r.Calls.Count);
        Assert.Equal("audio 0", r.Calls[0]);
        Assert.Equal("audio 1", r.Calls[1]);
    }
}
