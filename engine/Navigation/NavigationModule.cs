namespace SixthHour.Engine;

/// <summary>
/// Keeps the navigation mesh of the loaded scenes, built from their enabled <see cref="NavMeshArea"/> components when
/// first needed and again after an area is switched on or off (or after <see cref="MarkDirty"/>), and moves the
/// enabled <see cref="NavMeshAgent"/>s each frame after the per-frame steps.
/// </summary>
public sealed class NavigationModule : EngineModule
{
    private readonly List<NavMeshArea> areas = new();
    private readonly List<NavMeshAgent> agents = new();
    private NavMesh mesh;
    private bool dirty = true;
    private int version;

    /// <summary>Height difference at which two areas still connect.</summary>
    public float MaxStepHeight { get; set; } = 0.4f;

    /// <summary>The mesh, built now if it is out of date.</summary>
    public NavMesh Mesh
    {
        get
        {
            if (dirty) Rebuild();
            return mesh;
        }
    }

    public bool IsDirty => dirty;
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>Asks for a rebuild the next time the mesh is used (after areas moved).</summary>
    public void MarkDirty() => dirty = true;

    public void Rebuild()
    {
        dirty = false;
        var b = new NavMeshBuilder { MaxStepHeight = MaxStepHeight };
        foreach (var a in areas)
            if (!a.IsDestroyed && a.IsActiveAndEnabled) b.AddArea(a);
        mesh = b.Build();
        mesh.Version = ++version;
    }

    public override void ComponentEnabled(Component c)
    {
        if (c is NavMeshArea a) { if (!areas.Contains(a)) areas.Add(a); dirty = true; }
        else if (c is NavMeshAgent g) { if (!agents.Contains(g)) agents.Add(g); }
    }

    public override void ComponentDisabled(Component c)
    {
        if (c is NavMeshArea a) { areas.Remove(a); dirty = true; }
        else if (c is NavMeshAgent g) agents.Remove(g);
    }

    public override void SceneUnloaded(Scene scene)
    {
        areas.RemoveAll(a => a.IsDestroyed || a.SceneObject.Scene == scene);
        agents.RemoveAll(a => a.IsDestroyed || a.SceneObject.Scene == scene);
        dirty = true;
    }

    public override void Frame(float dt)
    {
        if (agents.Count == 0) return;
        var m = Mesh;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.IsActiveAndEnabled) a.Step(m, dt);
        }
    }
}
