/*
 * Checks when components and scene objects get their steps: set-up while a scene loads, then
 * Start, FixedUpdate, Update and LateUpdate as the host steps, and OnDisable and OnDestroy on
 * removal. Scenes are built inside a load callback, and set-up waits until that callback returns,
 * which several tests depend on. Probe components write their id and step name into a journal or
 * count their calls, and tests compare the order or the counts. FrameTime is fixed where physics
 * steps or elapsed seconds matter.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Core;

public class ComponentStepTests
{
    [Fact]
    public void SceneSteps_RunInOrder_WithSceneLoadedBetweenSetUpAndStart()
    {
        var journal = new List<string>();
        var build = new BuildList().Add("Room", s =>
        {
            new SceneObject("a").AddComponent<Probe>(p => { p.Journal = journal; p.Id = "a"; });
            new SceneObject("b").AddComponent<Probe>(p => { p.Journal = journal; p.Id = "b"; });
        });
        // One 0.02 s frame equals one physics step, so FixedUpdate appears once per component; a
        // longer frame could put more entries in the journal.
        using var host = new HeadlessHost(build) { FrameTime = 0.02f };
        host.Core.SceneLoaded += s => journal.Add("loaded " + s.Name);
        host.Load("Room");
        host.Step();

        // Awake and OnEnable come as a pair per object, while from Start on both components finish
        // a step before either begins the next.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "loaded Room",
            "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, journal);
    }

    [Fact]
    public void AuthoredFields_AreSet_BeforeSetUp()
    {
        using var host = new HeadlessHost();
        string seen = null;
        host.LoadScene(s =>
        {
            var o = new SceneObject("x");
            // The fields are filled in after AddComponent returns, so this works only if Awake
            // waits for the build callback to end.
            var c = o.AddComponent<FieldReader>();
            c.Value = "authored";
            c.Seen = v => seen = v;
        });
        Assert.Equal("authored", seen);
    }

    private sealed class FieldReader : Component
    {
        public string Value;
        public Action<string> Seen;
        protected internal override void Awake() => Seen(Value);
    }

    [Fact]
    public void DisabledComponent_AndInactiveObject_GetNoSteps()
    {
        using var host = new HeadlessHost();
        Probe off = null, hidden = null, on = null;
        host.LoadScene(s =>
        {
            off = new SceneObject("off").AddComponent<Probe>(p => p.Enabled = false);
            var parent = new SceneObject("parent");
            // The child itself is active and enabled; only its inactive parent holds back its
            // steps.
            hidden = new SceneObject("child", parent.Transform).AddComponent<Probe>();
            parent.SetActive(false);
            on = new SceneObject("on").AddComponent<Probe>();
        });
        host.Step(3);
        Assert.Equal(0, off.Updates);
        Assert.Equal(0, hidden.Updates);
        Assert.Equal(3, on.Updates);

        off.Enabled = true;
        hidden.SceneObject.Transform.Parent.SceneObject.SetActive(true);
        // Counting starts at the switch: the three missed frames are not made up.
        host.Step(2);
        Assert.Equal(2, off.Updates);
        Assert.Equal(2, hidden.Updates);
    }

    [Fact]
    public void SetUp_RunsOnce_WhenObjectFirstActive_AndStartOnceBeforeFirstUpdate()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject obj = null;
        host.LoadScene(s =>
        {
            obj = new SceneObject("late");
            obj.AddComponent<Probe>(p => p.Journal = journal);
            // Deactivated before the callback ends, the object has not been set up yet, so the
            // journal is still empty after a step.
            obj.SetActive(false);
        });
        host.Step();
        Assert.Empty(journal);
        // The first activation runs Awake and OnEnable; the later toggles add only OnDisable and
        // OnEnable. Start waits for the next step, however often the object was toggled.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void PhysicsSteps_FollowGameTime_AndStopAtTimeScaleZero()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        Probe p = null;
        host.LoadScene(s => p = new SceneObject("p").AddComponent<Probe>());
        host.Step(2); // 0.1 s of game time at 0.02 s per step
        Assert.Equal(5, p.Fixeds);
        // Updates go on at time scale 0, giving 2 + 10 = 12 frames. Unscaled time reaches 12 x
        // 0.05 = 0.6 s while game time stays at 0.1 s.
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(5, p.Fixeds);
        Assert.Equal(12, p.Updates);
        Assert.Equal(0.1f, Time.Elapsed, 4);
        Assert.Equal(0.6f, Time.UnscaledElapsed, 4);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_WithChildren()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject parent = null;
        host.LoadScene(s =>
        {
            parent = new SceneObject("parent");
            new SceneObject("child", parent.Transform).AddComponent<Probe>(p => { p.Journal = journal; p.Id = "c"; });
            parent.AddComponent<Destroyer>();
        });
        host.Step();
        // The destroyer asked in Update; the child still had its late step this frame.
        Assert.Contains("c.LateUpdate", journal);
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy" }, journal.Skip(journal.Count - 2));
        Assert.True(parent.IsDestroyed);
        Assert.Null(SceneObject.Find("child"));
    }

    /// <summary>
    /// Asks for removal in Update so that a LateUpdate still lies ahead in the same frame, which is
    /// what the test observes.
    /// </summary>
    private sealed class Destroyer : Component
    {
        protected internal override void Update() => SceneObject.Destroy(SceneObject);
    }

    [Fact]
    public void DelayedDestroy_WaitsItsGameSeconds()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        SceneObject o = null;
        host.LoadScene(s => o = new SceneObject("shard"));
        SceneObject.Destroy(o, 0.5f);
        // Four steps make 0.4 s, short of the 0.5 s delay; the fifth reaches it.
        host.Step(4);
        Assert.False(o.IsDestroyed);
        host.Step(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void LookUps_FindByTypeNameTagChildrenAndParents()
    {
        using var host = new HeadlessHost();
        host.LoadScene(s =>
        {
            var root = new SceneObject("root") { Tag = "Jugador" };
            var mid = new SceneObject("mid", root.Transform);
            new SceneObject("leaf", mid.Transform).AddComponent<Probe>(p => p.Id = "leaf");
            // root gets its Probe after leaf does, yet FindFirst and GetComponentsInChildren give
            // root first, so the results do not follow the order of adding.
            root.AddComponent<Probe>(p => p.Id = "root");
            var hidden = new SceneObject("hidden");
            hidden.AddComponent<Probe>(p => p.Id = "hidden");
            hidden.SetActive(false);
        });
        var rootObj = SceneObject.Find("root");
        Assert.Same(rootObj, SceneObject.FindWithTag("Jugador"));
        Assert.Equal("root", SceneObject.FindFirst<Probe>().Id);
        Assert.Equal(2, SceneObject.FindAll<Probe>().Length);
        Assert.Equal(3, SceneObject.FindAll<Probe>(includeInactive: true).Length);
        Assert.Null(SceneObject.Find("hidden"));
        var leaf = rootObj.Transform.Find("mid/leaf").SceneObject;
        // leaf's parent is mid, which has no Probe, so the search climbs on to root.
        Assert.Equal("root", leaf.Transform.Parent.SceneObject.GetComponentInParent<Probe>().Id);
        Assert.Equal("root", rootObj.GetComponentInChildren<Probe>().Id);
        Assert.Equal(new[] { "root", "leaf" }, rootObj.GetComponentsInChildren<Probe>().Select(p => p.Id));
    }
}
