/*
 * Covers scene switching: immediate and background loads, bad names and indices, and what outlives
 * an unload. Keeper plays an object that survives loads, and TwoRooms gives two scenes that each
 * create one, so every switch brings a rival copy. Hosts are stepped by hand, because a requested
 * load takes effect at the end of a frame, and the order of request, step and check matters.
 * Keeper.Instance is static and lasts beyond a single test.
 */
using SixthHour.Engine;
using SixthHour.Tests.Engine.Core;

namespace SixthHour.Tests.Engine.SceneLoading;

public class SceneLoadingTests
{
    /// <summary>A game-wide singleton as the game's options keep it: it survives loads and destroys later copies.</summary>
    private sealed class Keeper : Component
    {
        public static Keeper Instance;
        public int Value;
        /// <summary>
        /// The first copy claims Instance; a later one destroys its own object and returns before
        /// it can register. The IsDestroyed test lets a new copy take over when the previous holder
        /// is gone.
        /// </summary>
        protected internal override void Awake()
        {
            if (Instance != null && Instance != this && !Instance.IsDestroyed)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            Instance = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
    }

    /// <summary>
    /// The values 1 and 2 tell which scene's keeper is alive.
    /// </summary>
    private static BuildList TwoRooms() => new BuildList()
        .Add("First", s => { new SceneObject("keeper").AddComponent<Keeper>(k => k.Value = 1); new SceneObject("first"); })
        .Add("Second", s => { new SceneObject("keeper").AddComponent<Keeper>(k => k.Value = 2); new SceneObject("second"); });

    [Fact]
    public void Load_ReplacesSceneAtEndOfFrame_AndSurvivorsKeepTheFirstCopy()
    {
        // Clears whatever another test left, so the first scene's copy becomes the holder.
        Keeper.Instance = null;
        using var host = new HeadlessHost(TwoRooms());
        host.Load("First");
        host.Step();
        Scenes.Load(1);
        Assert.NotNull(SceneObject.Find("first")); // not before the frame ends
        host.Step();
        Assert.Equal("Second", Scenes.Active.Name);
        Assert.Null(SceneObject.Find("first"));
        Assert.NotNull(SceneObject.Find("second"));
        // Value 1 proves that the first copy survived and the second scene's copy removed itself.
        Assert.Equal(1, Keeper.Instance.Value);
        Assert.Single(SceneObject.FindAll<Keeper>());
    }

    [Fact]
    public void Load_UnknownName_OrIndex_IsAnError()
    {
        using var host = new HeadlessHost(TwoRooms());
        host.Load(0);
        Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
        // Two scenes are listed, so index 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.Load(2));
    }

    [Fact]
    public void LoadAsync_RisesTo09_ThenSwitchesAndIsDone()
    {
        using var host = new HeadlessHost(TwoRooms());
        host.Core.BackgroundLoadFrames = 10;
        host.Load("First");
        var op = Scenes.LoadAsync("Second");
        // Holding activation back keeps the loaded scene waiting at 0.9.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        // Fifteen steps exceed the ten background frames, so the last readings show the held
        // value.
        for (int i = 0; i < 15; i++) { host.Step(); seen.Add(op.Progress); }
        Assert.Equal(0.9f, seen.Last(), 3);
        // Pairs each reading with the next: progress may stand still but not fall.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.False(op.IsDone);
        Assert.Equal("First", Scenes.Active.Name);
        op.AllowSceneActivation = true;
        // One step after permission is enough to switch scenes and bring progress to 1.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", Scenes.Active.Name);
    }

    [Fact]
    public void UnloadedScene_ComponentsAreDestroyed_AndTheirCallsDropped()
    {
        using var host = new HeadlessHost(TwoRooms());
        var journal = new List<string>();
        host.LoadScene(s => new SceneObject("p").AddComponent<Probe>(p => p.Journal = journal));
        host.Step();
        // Leaves a delayed call pending when its scene is unloaded; it must not reach the journal
        // afterwards.
        SceneObject.FindFirst<Probe>().Invoke("Ping", 0.1f);
        host.Load("First");
        host.Step(20);
        // OnDestroy has to be the last entry, so nothing runs on the component after it.
        Assert.Equal("p.OnDestroy", journal.Last());
        Assert.DoesNotContain("p.Ping", journal);
    }
}
