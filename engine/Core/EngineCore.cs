namespace SixthHour.Engine;

/// <summary>
/// The engine: one thread drives the frames of the loaded scenes through a host (headless or the desktop window).
/// A frame runs, in order: the start steps that are due, as many physics steps as the game time calls for
/// (component physics steps, then the modules' simulation and contact steps, then the sequences waiting on a
/// physics step), the modules' early frame work (UI pointer events), the per-frame steps, the delayed calls and timed sequences, the modules' frame work, the late
/// per-frame steps, and at the end the destroys, the settings write and a scene switch if one was asked for.
/// </summary>
public sealed partial class EngineCore
{
    /// <summary>The running engine (one at a time).</summary>
    public static EngineCore Current { get; private set; }

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public EngineLog Logger { get; } = new();
    public Random Random { get; set; }
    public SettingsStore Settings { get; }
    public string DataFolderPath { get; }
    public IPlatform Platform { get; }
    public BuildList Build { get; }
    internal Scheduler Scheduler { get; }
    public bool QuitRequested { get; internal set; }

    private readonly List<EngineModule> modules = new();
    private readonly StepList updates = new(), lates = new(), fixeds = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject Obj, double At)> timedDestroys = new();

    public Scene ActiveScene { get; private set; }
    /// <summary>The scene of the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; } = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    internal event Action<Scene> SceneLoaded;

    private int batchDepth;
    private readonly List<SceneObject> batchObjects = new();
    private Scene sceneUnderConstruction;
    private int pendingLoad = -1;
    private Action<Scene> pendingBuilder;
    private string pendingName;
    private SceneLoadOperation asyncLoad;

    public EngineCore(EngineOptions options = null)
    {
        options ??= new EngineOptions();
        DataFolderPath = options.DataFolder ?? DataFolder.Default();
        Directory.CreateDirectory(DataFolderPath);
        Random = new Random(options.Seed ?? Environment.TickCount);
        Platform = options.Platform ?? new HeadlessPlatform();
        Build = options.Build ?? new BuildList();
        Logger.ToConsole = options.LogToConsole;
        Scheduler = new Scheduler(Clock);
        Current = this;
        Settings = new SettingsStore(DataFolderPath, Logger);
        ActiveScene = new Scene("Empty", -1) { IsLoaded = true };
    }

    /// <summary>Makes this engine the running one (a host calls this when it takes over).</summary>
    public void MakeCurrent() => Current = this;

    public T AddModule<T>(T module) where T : EngineModule
    {
        module.Core = this;
        modules.Add(module);
        return module;
    }

    public T GetModule<T>() where T : EngineModule
    {
        foreach (var m in modules) if (m is T t) return t;
        return null;
    }

    public IReadOnlyList<EngineModule> Modules => modules;

    // ---------------- the frame ----------------

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds)
    {
        Current = this;
        var clock = Clock;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = realSeconds;
        clock.UnscaledElapsed += realSeconds;
        float dt = Math.Min(realSeconds, clock.MaximumDeltaTime) * clock.TimeScale;
        clock.frameDelta = dt;
        clock.DeltaTime = dt;
        clock.Elapsed += dt;
        Input.BeginFrame();

        RunPendingStarts();

        // Physics steps for the game time that passed.
        clock.accumulator += dt;
        float step = clock.FixedDeltaTime;
        int guard = 0;
        while (clock.accumulator >= step - 1e-7 && step > 0 && guard++ < 64)
        {
            clock.accumulator -= step;
            clock.FixedElapsed += step;
            clock.InFixedStep = true;
            clock.DeltaTime = step;
            RunPendingStarts();
            for (int i = 0, n = fixeds.Count; i < n; i++)
            {
                var c = fixeds[i];
                if (c != null && c.startDone) c.FixedUpdate();
            }
            for (int m = 0; m < modules.Count; m++) modules[m].FixedStep(step);
            Scheduler.RunPhysicsWaits();
            clock.InFixedStep = false;
        }
        clock.DeltaTime = dt;

        RunPendingStarts();
        for (int m = 0; m < modules.Count; m++) modules[m].EarlyFrame(dt);
        for (int i = 0, n = updates.Count; i < n; i++)
        {
            var c = updates[i];
            if (c != null && c.startDone) c.Update();
        }
        Scheduler.RunDelayedCalls();
        Scheduler.RunFrameWaits();
        for (int m = 0; m < modules.Count; m++) modules[m].Frame(dt);
        for (int i = 0, n = lates.Count; i < n; i++)
        {
            var c = lates[i];
            if (c != null && c.startDone) c.LateUpdate();
        }
        for (int m = 0; m < modules.Count; m++) modules[m].LateFrame(dt);

        EndOfFrame();
        Input.EndFrame();
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            c.startQueued = false;
            if (c.startDone || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when switched on
            c.startDone = true;
            c.Start();
        }
        startBatch.Clear();
    }

    private void EndOfFrame()
    {
        // Timed destroys.
        if (timedDestroys.Count > 0)
        {
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (timedDestroys[i].At <= Clock.Elapsed + 1e-9)
                {
                    var o = timedDestroys[i].Obj;
                    timedDestroys.RemoveAt(i);
                    if (!o.IsDestroyed && !o.destroyQueued) { o.destroyQueued = true; destroyQueue.Add(o); }
                }
            }
        }
FlushDestroys();
        updates.Compact(static (c, s) => c.updateSlot = s);
        lates.Compact(static (c, s) => c.lateSlot = s);
        fixeds.Compact(static (c, s) => c.fixedSlot = s);

        if (Settings.Dirty) Settings.Save();

        if (asyncLoad != null && pendingLoad < 0)
        {
            var op = asyncLoad;
            if (op.framesLeft > 0)
            {
                op.framesLeft--;
                op.Progress = 0.9f * (op.framesTotal - op.framesLeft) / op.framesTotal;
            }
            // The switch comes at the end of a frame that has seen 0.9, so a loading bar shows it full.
            else if (op.AllowSceneActivation)
            {
                asyncLoad = null;
                SwitchScene(op.buildIndex, Build.BuilderAt(op.buildIndex), Build.NameAt(op.buildIndex));
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (pendingLoad >= 0 || pendingBuilder != null)
        {
            int index = pendingLoad;
            var builder = pendingBuilder ?? Build.BuilderAt(index);
            string name = pendingName ?? Build.NameAt(index);
            pendingLoad = -1;
            pendingBuilder = null;
            pendingName = null;
            SwitchScene(index, builder, name);
        }
    }

    private void FlushDestroys()
    {
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var list = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in list) DestroyComponentNow(c);
            }
            if (destroyQueue.Count > 0)
            {
                var list = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in list) DestroyObjectNow(o);
            }
        }
    }

    // ---------------- scenes ----------------

    internal int IndexOfScene(string name)
    {
        int i = Build.IndexOf(name);
        if (i < 0) throw new ArgumentException($"No scene named \"{name}\" is in the build list.", nameof(name));
        return i;
    }

    internal int CheckIndex(int index)
    {
        if (index < 0 || index >= Build.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The build list has {Build.Count} scenes.");
        return index;
    }

    internal void RequestLoad(int index)
    {
        pendingLoad = index;
        pendingBuilder = null;
        pendingName = null;
    }

    /// <summary>Frames a background load takes to reach 0.9 (a real load's length, so progress bars move).</summary>
    public int BackgroundLoadFrames { get; set; } = 30;

    internal SceneLoadOperation RequestLoadAsync(int index)
    {
        asyncLoad = new SceneLoadOperation
        {
            buildIndex = index,
            framesTotal = Math.Max(1, BackgroundLoadFrames),
            framesLeft = Math.Max(1, BackgroundLoadFrames),
            SceneName = Build.NameAt(index),
        };
        return asyncLoad;
    }

    /// <summary>Replaces the active scene by one built by <paramref name="build"/> (outside the build list) at the end of the frame.</summary>
    public void LoadScene(string name, Action<Scene> build)
    {
        pendingLoad = -1;
        pendingBuilder = build;
        pendingName = name;
    }

    /// <summary>Replaces the active scene now, between frames (hosts and tests use this).</summary>
    public void LoadSceneNow(string name, Action<Scene> build) => SwitchScene(-1, build, name);

    /// <summary>Loads a scene of the build list now, between frames.</summary>
    public void LoadSceneNow(int index) => SwitchScene(CheckIndex(index), Build.BuilderAt(index), Build.NameAt(index));
    public void LoadSceneNow(string name) => LoadSceneNow(IndexOfScene(name));

    private void SwitchScene(int index, Action<Scene> build, string name)
    {
        var old = ActiveScene;
        // Unload: every object of the old scene is destroyed.
        foreach (var o in old.objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent == null) DestroyObjectNow(o);
        old.objects.Clear();
        old.IsLoaded = false;
        foreach (var m in modules) m.SceneUnloaded(old);
        Scheduler.Clear(c => c.SceneObject.Scene == old);
        updates.Compact(static (c, s) => c.updateSlot = s);
        lates.Compact(static (c, s) => c.lateSlot = s);
        fixeds.Compact(static (c, s) => c.fixedSlot = s);
        Input.Reset();

        var scene = new Scene(name, index) { IsLoaded = true };
        ActiveScene = scene;
        sceneUnderConstruction = scene;
        BeginBatch();
        try { build?.Invoke(scene); }
        finally
        {
            sceneUnderConstruction = null;
            EndBatch();
        }
        SceneLoaded?.Invoke(scene);
        // Objects destroyed while the scene set up (later copies of survivors) go before any start step.
        FlushDestroys();
    }

    // ---------------- objects ----------------

    internal void Register(SceneObject o)
    {
        var scene = sceneUnderConstruction ?? ActiveScene;
        o.Scene = scene;
        scene.objects.Add(o);
        if (batchDepth > 0)
        {
            batchObjects.Add(o);
            o.RefreshActiveState(false); // flags only: the set-up waits for the end of the batch
        }
        else
        {
            o.awakeDone = true;
            o.RefreshActiveState(false);
        }
    }

    internal bool IsDeferred(SceneObject o) => !o.awakeDone;

    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        var list = batchObjects.ToArray();
        batchObjects.Clear();
        foreach (var o in list) o.awakeDone = true;
        // The set-up steps run in creation order, for the objects that are active.
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyed) Activate(o);
    }

    internal void MoveToScene(SceneObject o, Scene scene)
    {
        if (o.Scene == scene) return;
        o.Scene?.objects.Remove(o);
        o.Scene = scene;
        scene.objects.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) MoveToScene(o.Transform.GetChild(i).SceneObject, scene);
    }

    internal void MakePersistent(SceneObject root) => MoveToScene(root, PersistentScene);

    /// <summary>An object became active in the hierarchy: its components set up (once) and switch on.</summary>
    internal void Activate(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (!c.awakeDone) { c.awakeDone = true; c.Awake(); }
            if (c.Enabled && !c.enabledNotified && o.ActiveInHierarchy) SwitchOn(c);
        }
    }

    internal void Deactivate(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].enabledNotified) SwitchOff(comps[i]);
    }

    internal void OnComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (!o.awakeDone || !o.ActiveInHierarchy) return;
        c.awakeDone = true;
        c.Awake();
        if (c.Enabled && !c.IsDestroyed && o.ActiveInHierarchy && !c.enabledNotified) SwitchOn(c);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.SceneObject.awakeDone || !c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled && !c.enabledNotified)
        {
            if (!c.awakeDone) { c.awakeDone = true; c.Awake(); }
            SwitchOn(c);
        }
        else if (!c.Enabled && c.enabledNotified) SwitchOff(c);
    }

    private void SwitchOn(Component c)
    {
        c.enabledNotified = true;
        var info = c.typeInfo;
        if (info.HasUpdate) c.updateSlot = updates.Add(c);
        if (info.HasLateUpdate) c.lateSlot = lates.Add(c);
        if (info.HasFixedUpdate) c.fixedSlot = fixeds.Add(c);
        if (!c.startDone && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
        c.OnEnable();
        for (int m = 0; m < modules.Count; m++) modules[m].ComponentEnabled(c);
    }

    private void SwitchOff(Component c)
    {
        c.enabledNotified = false;
        updates.RemoveAt(c.updateSlot); c.updateSlot = -1;
        lates.RemoveAt(c.lateSlot); c.lateSlot = -1;
        fixeds.RemoveAt(c.fixedSlot); c.fixedSlot = -1;
        Scheduler.StopAll(c);
        c.OnDisable();
        for (int m = 0; m < modules.Count; m++) modules[m].ComponentDisabled(c);
    }

    internal void QueueDestroy(SceneObject o, float delay)
    {
        if (delay > 0) { timedDestroys.Add((o, Clock.Elapsed + delay)); return; }
        if (o.destroyQueued) return;
        o.destroyQueued = true;
        destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    private void DestroyObjectNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Children first go with their parent.
        for (int i = o.Transform.ChildCount - 1; i >= 0; i--) DestroyObjectNow(o.Transform.GetChild(i).SceneObject);
        foreach (var c in o.components.ToArray()) DestroyComponentNow(c);
        o.IsDestroyed = true;
        o.Transform.SetParent(null, false);
        o.Scene?.objects.Remove(o);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.enabledNotified) SwitchOff(c);
        c.IsDestroyed = true;
        Scheduler.Clear(x => x == c);
        if (c.awakeDone) c.OnDestroy();
        c.SceneObject.components.Remove(c);
    }

    // ---------------- look-ups ----------------

    private IEnumerable<SceneObject> AllObjects()
    {
        foreach (var o in ActiveScene.objects) yield return o;
        foreach (var o in PersistentScene.objects) yield return o;
    }

    internal SceneObject FindObject(Func<SceneObject, bool> match)
    {
        foreach (var o in AllObjects()) if (!o.IsDestroyed && match(o)) return o;
        return null;
    }

    internal SceneObject[] FindObjects(Func<SceneObject, bool> match) => AllObjects().Where(o => !o.IsDestroyed && match(o)).ToArray();

    internal T FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var o in AllObjects())
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
        }
        return null;
    }

    internal T[] FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Writes the settings and leaves the engine (the host calls this at the end).</summary>
    public void Shutdown()
    {
        // Every object goes, so that their destroy steps run and nothing outlives the engine as if alive.
        Current = this;
        foreach (var o in ActiveScene.objects.ToArray()) if (!o.IsDestroyed && o.Transform.Parent == null) DestroyObjectNow(o);
        foreach (var o in PersistentScene.objects.ToArray()) if (!o.IsDestroyed && o.Transform.Parent == null) DestroyObjectNow(o);
        foreach (var m in modules) m.Shutdown();
        Settings.Save();
        if (Current == this) Current = null;
    }
}
