using System.Reflection;

namespace SixthHour.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls its steps:
/// <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/>/<see cref="OnDisable"/> when it is switched
/// on or off, <see cref="Start"/> once before its first per-frame step, then <see cref="Update"/> every frame,
/// <see cref="LateUpdate"/> after every component's <see cref="Update"/>, and <see cref="FixedUpdate"/> at each physics step.
/// A disabled component, or one on an inactive object, gets no per-frame or physics steps.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awakeDone, startDone, startQueued, enabledNotified;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal ComponentTypeInfo typeInfo;
    private Dictionary<string, Action> operations;

    public SceneObject SceneObject { get; private set; }
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed { get; internal set; }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        typeInfo = ComponentTypeInfo.Of(GetType());
    }

    /// <summary>Switching a component off stops its timed sequences; it gets no steps until switched on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            EngineCore.Current?.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    // ---- steps ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>The capsule mover of this object touched a collider during a move.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    // ---- look-ups ----
    public T GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    // ---- delayed calls ----

    /// <summary>
    /// Calls the operation named <paramref name="operation"/> of this component after <paramref name="delay"/> game seconds.
    /// A delayed call still fires while its component is switched off or its object is inactive (as a scheduled event
    /// would); it is dropped when the component is destroyed or the call is cancelled.
    /// </summary>
    /// <exception cref="ArgumentException">This component has no operation of that name without parameters.</exception>
    public void Invoke(string operation, float delay) =>
        EngineCore.Current.Scheduler.AddDelayedCall(this, operation, ResolveOperation(operation), delay, -1f);

    /// <summary>Calls the operation after <paramref name="delay"/> and then every <paramref name="interval"/> game seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float interval) =>
        EngineCore.Current.Scheduler.AddDelayedCall(this, operation, ResolveOperation(operation), delay, interval);

    /// <summary>Cancels this component's pending delayed calls of one operation.</summary>
    public void CancelInvoke(string operation) => EngineCore.Current.Scheduler.CancelDelayedCalls(this, operation);

    /// <summary>Cancels all of this component's pending delayed calls.</summary>
    public void CancelInvoke() => EngineCore.Current.Scheduler.CancelDelayedCalls(this, null);

    public bool IsInvoking(string operation) => EngineCore.Current.Scheduler.IsInvoking(this, operation);

    internal Action ResolveOperation(string operation)
    {
        operations ??= new Dictionary<string, Action>();
        if (operations.TryGetValue(operation ?? "", out var action)) return action;
        action = BuildOperation(operation);
        operations[operation] = action;
        return action;
    }

    // Kept apart from the look-up above: the closures here would otherwise be allocated at every call, cached or not.
    private Action BuildOperation(string operation)
    {
        MethodInfo method = null;
        for (Type t = GetType(); t != null && method == null; t = t.BaseType)
            method = t.GetMethod(operation ?? "", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method == null)
            throw new ArgumentException($"{GetType().Name} on \"{Name}\" has no operation named \"{operation}\" without parameters.", nameof(operation));
        if (method.ReturnType == typeof(IEnumerator<Wait>))
        {
            // An operation that is a timed sequence starts it.
            var seq = (Func<IEnumerator<Wait>>)method.CreateDelegate(typeof(Func<IEnumerator<Wait>>), this);
            return () => StartRoutine(seq());
        }
        if (method.ReturnType == typeof(void)) return (Action)method.CreateDelegate(typeof(Action), this);
        var call = (Func<object>)(() => method.Invoke(this, null));
        return () => call();
    }

    /// <summary>Calls an operation of this component by name at once (authored events use this).</summary>
    /// <exception cref="ArgumentException">No such operation.</exception>
    public void SendMessage(string operation) => ResolveOperation(operation)();

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence. Its first step runs at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => EngineCore.Current.Scheduler.Start(this, steps);

    /// <summary>Stops a timed sequence of this component; a null or finished handle is ignored.</summary>
    public void StopRoutine(Routine routine) => routine?.Stop();

    /// <summary>Stops every timed sequence of this component.</summary>
    public void StopAllRoutines() => EngineCore.Current.Scheduler.StopAll(this);

    public override string ToString() => $"{GetType().Name} ({SceneObject?.Name})";
}
