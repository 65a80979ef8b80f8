namespace SixthHour.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform and its components.
/// Objects created while a scene is being built (or inside <see cref="Authoring.Batch"/>) get their set-up steps
/// when the build ends, so authored field values are in place first; objects created at run time set up at once.
/// </summary>
public sealed class SceneObject
{
    private bool activeSelf = true;
    private bool activeInHierarchy;
    internal readonly List<Component> components = new(4);
    internal bool awakeDone;

    public string Name { get; set; }
    /// <summary>A plain string tag; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";
    /// <summary>The layer's number; see <see cref="Layers"/> for the names.</summary>
    public int Layer { get; set; }
    /// <summary>The layer's name, settable by name.</summary>
    public string LayerName { get => Layers.NameOf(Layer); set => Layer = Layers.IndexOf(value); }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool destroyQueued;

    /// <summary>Creates an object at the root of the scene being built, or of the active scene.</summary>
    public SceneObject(string name = "New Object")
    {
        Name = name;
        Transform = new Transform(this);
        var core = EngineCore.Current ?? throw new InvalidOperationException("No engine is running: create a host first.");
        core.Register(this);
    }

    /// <summary>Creates an object under <paramref name="parent"/> (local position zero).</summary>
    public SceneObject(string name, Transform parent) : this(name)
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; components get their enabling and disabling steps.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = activeInHierarchy;
        activeSelf = value;
        RefreshActiveState(was);
    }

    internal void OnParentChanged()
    {
        var core = EngineCore.Current;
        if (Transform.Parent != null && Transform.Parent.SceneObject.Scene != Scene)
            core?.MoveToScene(this, Transform.Parent.SceneObject.Scene);
    }

    internal void RefreshActiveState(bool wasActive)
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy) && !IsDestroyed;
        activeInHierarchy = now;
        var core = EngineCore.Current;
        if (now != wasActive && core != null && !core.IsDeferred(this))
        {
            if (now) core.Activate(this);
            else core.Deactivate(this);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.RefreshActiveState(child.activeInHierarchy);
        }
    }

    // ---- components ----

    /// <summary>Adds a component. <paramref name="init"/> runs before the component's set-up step.</summary>
    public T AddComponent<T>(Action<T> init = null) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        init?.Invoke(c);
        EngineCore.Current.OnComponentAdded(c);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    public Component GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The first component of a type on this object or below it, depth first.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && awakeDone) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of a type on this object or one of its parents.</summary>
    public T GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- look-ups over the loaded scenes ----

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static SceneObject Find(string name) => EngineCore.Current.FindObject(o => o.Name == name && o.activeInHierarchy);

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject FindWithTag(string tag) => EngineCore.Current.FindObject(o => o.Tag == tag && o.activeInHierarchy);

    public static SceneObject[] FindAllWithTag(string tag) => EngineCore.Current.FindObjects(o => o.Tag == tag && o.activeInHierarchy);

    /// <summary>The first enabled component of a type on an active object, or null.</summary>
    public static T FindFirst<T>(bool includeInactive = false) where T : class => EngineCore.Current.FindComponent<T>(includeInactive);

    public static T[] FindAll<T>(bool includeInactive = false) where T : class => EngineCore.Current.FindComponents<T>(includeInactive);

    // ---- life ----

    /// <summary>Destroys an object and its children at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineCore.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component == null || component.IsDestroyed) return;
        EngineCore.Current.QueueDestroy(component);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        EngineCore.Current.MakePersistent(root);
    }

    public override string ToString() => Name;
}
