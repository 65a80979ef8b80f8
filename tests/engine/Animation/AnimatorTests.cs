/*
 * Drives an Animator through a two-state door and checks the pose, state, parameters and events it
 * produces. DoorController builds the states and the clip, and Door builds the objects that the
 * clip's keys refer to by name. Each test creates them inside LoadScene, then steps the host or
 * calls the Animator directly. Assertions made without a step in between show which calls take
 * effect at once.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Animation;

public class AnimatorTests
{
    /// <summary>Receives the events of a door clip.</summary>
    private sealed class DoorEvents : Component
    {
        /// <summary>
        /// Time.Elapsed is kept with each call so that a test can check the frame in which an event
        /// fired.
        /// </summary>
        public readonly List<(string What, float At, int Arg)> Calls = new();
        public void sonido_hora() => Calls.Add(("sonido_hora", Time.Elapsed, 0));
        public void desactivar_objeto(int index) => Calls.Add(("desactivar_objeto", Time.Elapsed, index));
    }

    /// <summary>
    /// The door starts in Cerrada, which has no clip. Abierta turns the leaf by 90° in one second,
    /// switches the light on halfway and fires one event on each side of that point.
    /// </summary>
    private static AnimatorController DoorController(out AnimationClip open)
    {
        open = new AnimationClip("Abrir", 1f)
            .AddEulerKey("Hoja", 0f, new Vector3(0, 0, 0))
            .AddEulerKey("Hoja", 1f, new Vector3(0, 90, 0))
            .AddActiveKey("Luz", 0f, false)
            .AddActiveKey("Luz", 0.5f, true)
            .AddEvent(0.25f, "sonido_hora")
            .AddEvent(new AnimationEvent(0.75f, "desactivar_objeto") { IntParameter = 3 });
        var c = new AnimatorController("Puerta").AddTrigger("abrir").AddInt("Estado");
        c.AddState("Cerrada");
        c.AddState("Abierta", open);
        c.AddTransition("Cerrada", "Abierta").When("abrir");
        return c;
    }

    /// <summary>
    /// The children must be called Hoja and Luz, as in the clip's keys. DoorEvents sits on the
    /// Animator's own object, where the events are delivered. The light starts active, so a clip
    /// that switches it off can be noticed.
    /// </summary>
    private static (Animator Animator, DoorEvents Events, Transform Leaf, SceneObject Light) Door(AnimatorController c)
    {
        var root = new SceneObject("Puerta");
        var leaf = new SceneObject("Hoja", root.Transform);
        var light = new SceneObject("Luz", root.Transform);
        var ev = root.AddComponent<DoorEvents>();
        var an = root.AddComponent<Animator>(a => a.Controller = c);
        return (an, ev, leaf.Transform, light);
    }

    [Fact]
    public void Trigger_TakesTheTransition_AndIsConsumed_ThenTheClipPosesAndFiresItsEvents()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.05f;
        var c = DoorController(out _);
        (Animator Animator, DoorEvents Events, Transform Leaf, SceneObject Light) d = default;
        host.LoadScene(_ => d = Door(c));
        host.Step(3);
        Assert.True(d.Animator.IsInState("Cerrada"));
        Assert.Empty(d.Events.Calls);

        // The trigger is only read in the next step, which takes the transition and resets it.
        d.Animator.SetTrigger("abrir");
        float started = Time.Elapsed;
        host.Step();
        Assert.Equal("Abierta", d.Animator.CurrentStateName);
        Assert.False(d.Animator.GetTrigger("abrir"));
        // The clip's key at time 0 has already switched the light off.
        Assert.False(d.Light.ActiveSelf);

        host.AdvanceSeconds(0.5f);
        // The step that took the transition played 0.05 s, and 0.5 s more makes 0.55 of a 1 s
        // clip. The leaf is then at 0.55 × 90 = 49.5°.
        Assert.Equal(0.55f, d.Animator.NormalizedTime, 3);
        Assert.Equal(0.55f * 90f, d.Leaf.LocalEulerAngles.Y, 1);
        Assert.True(d.Light.ActiveSelf);
        host.AdvanceSeconds(1f);
        // The clip has run past its end and the leaf holds the last key.
        Assert.Equal(90f, d.Leaf.LocalEulerAngles.Y, 1);

        // Each event fired once, in the frame its time fell in (frames of 0.05 s).
        Assert.Equal(2, d.Events.Calls.Count);
        Assert.Equal(("sonido_hora", 0), (d.Events.Calls[0].What, d.Events.Calls[0].Arg));
        // Allows one frame of 0.05 s either way, plus 0.001 for float rounding.
        Assert.InRange(d.Events.Calls[0].At - started, 0.25f - 0.051f, 0.25f + 0.051f);
        Assert.Equal(("desactivar_objeto", 3), (d.Events.Calls[1].What, d.Events.Calls[1].Arg));
        Assert.InRange(d.Events.Calls[1].At - started, 0.75f - 0.051f, 0.75f + 0.051f);
    }

    [Fact]
    public void Rebind_ReturnsToTheDefaultPose_State_AndParameters()
    {
        using var host = new HeadlessHost();
        var c = DoorController(out _);
        (Animator Animator, DoorEvents Events, Transform Leaf, SceneObject Light) d = default;
        host.LoadScene(_ => d = Door(c));
        d.Animator.SetInteger("Estado", 2);
        d.Animator.Play("Abierta", 0.9f);
        host.Step(2);
        // Starting at 0.9 of the clip puts the leaf at 81° or more.
        Assert.True(d.Leaf.LocalEulerAngles.Y > 80f);

        d.Animator.Rebind();
        // No step follows Rebind, so the pose, state and parameters are reset within the call
        // itself.
        Assert.Equal(0f, d.Leaf.LocalEulerAngles.Y, 2);
        Assert.True(d.Light.ActiveSelf);
        Assert.Equal("Cerrada", d.Animator.CurrentStateName);
        Assert.Equal(0, d.Animator.GetInteger("Estado"));
    }

    [Fact]
    public void ObjectSwitchedOffAndOn_StartsOver_UnlessItKeepsItsState()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.1f;
        var c = DoorController(out _);
        (Animator Animator, DoorEvents Events, Transform Leaf, SceneObject Light) d = default;
        host.LoadScene(_ => d = Door(c));
        d.Animator.Play("Abierta");
        host.Step(4);
        // Four frames of 0.1 s pass the event at 0.25 s but not the one at 0.75 s.
        Assert.Single(d.Events.Calls);

        d.Animator.SceneObject.SetActive(false);
        d.Animator.SceneObject.SetActive(true);
        // Checked without a step: going off and on again is enough to return to the first state.
        Assert.Equal("Cerrada", d.Animator.CurrentStateName);

        d.Animator.Play("Abierta", 0.5f);
        // With this set, the same switch leaves the state reached by Play in place.
        d.Animator.KeepStateOnDisable = true;
        d.Animator.SceneObject.SetActive(false);
        d.Animator.SceneObject.SetActive(true);
        Assert.Equal("Abierta", d.Animator.CurrentStateName);
        // Switching the component alone never restarts it.
        d.Animator.KeepStateOnDisable = false;
        d.Animator.Enabled = false;
        d.Animator.Enabled = true;
        Assert.Equal("Abierta", d.Animator.CurrentStateName);
    }

    [Fact]
    public void Evaluate_PosesAtOnce_OutsideTheFrame()
    {
        using var host = new HeadlessHost();
        var c = DoorController(out _);
        (Animator Animator, DoorEvents Events, Transform Leaf, SceneObject Light) d = default;
        host.LoadScene(_ => d = Door(c));
        d.Animator.Play("Abierta", 1f);
        // A zero time step moves nothing on but still applies the pose, here the clip's end at
        // 90°. No host step is needed.
        d.Animator.Evaluate(0f);
        Assert.Equal(90f, d.Leaf.LocalEulerAngles.Y, 1);
        var info = d.Animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Abierta"));
        Assert.Equal(1f, info.Length);
    }

    /// <summary>Plays a state from its own set-up step, which runs before the animator's.</summary>
    private sealed class EarlyCaller : Component
    {
        /// <summary>
        /// The Animator can already be found here although its own set-up hasn't run, so these
        /// calls must be remembered until then.
        /// </summary>
        protected internal override void Awake()
        {
            var a = GetComponent<Animator>();
            a.SetInteger("Estado", 4);
            a.Play("Abierta", 0.5f);
        }
    }

    [Fact]
    public void PlayAndParameters_SetBeforeTheAnimatorsSetUp_AreKept()
    {
        using var host = new HeadlessHost();
        var c = DoorController(out _);
        Animator an = null;
        host.LoadScene(_ =>
        {
            var root = new SceneObject("Puerta");
            new SceneObject("Hoja", root.Transform);
            // Must be added before the Animator, since that order makes its Awake run first.
            root.AddComponent<EarlyCaller>();
            an = root.AddComponent<Animator>(a => a.Controller = c);
        });
        // No frame has run yet, so these values come from set-up alone. If it started from the
        // defaults, the state would be Cerrada and Estado 0.
        Assert.Equal("Abierta", an.CurrentStateName);
        Assert.Equal(0.5f, an.NormalizedTime, 3);
        Assert.Equal(4, an.GetInteger("Estado"));
    }
}
