namespace SixthHour.Engine;

/// <summary>
/// Merges renderers marked <see cref="Renderer.IsStatic"/> per material (and per region of <see cref="CellSize"/>
/// metres, so a switched renderer only rebuilds its neighbourhood) into <see cref="StaticBatch"/>es of at most
/// <see cref="MaxVerticesPerBatch"/> vertices. Each frame <see cref="Update"/> takes in new static renderers, drops
/// those destroyed or changed (they are taken in again as they are now), and rebuilds the batches whose members were
/// switched on or off or moved. Members of a batch share one layer too. See-through materials are not batched (they are drawn one by one, back to front).
/// </summary>
public sealed class StaticBatcher
{
    public const int MaxVerticesPerBatch = 65000;

    private readonly Dictionary<(int Material, int Layer, int X, int Y, int Z), List<StaticBatch>> byKey = new();
    private readonly List<StaticBatch> batches = new();

    /// <summary>
    /// Side of the regions static geometry is grouped by (about a room: each batch is lit by up to eight lights);
    /// the scene's <see cref="RenderSettings.StaticBatchRegion"/> unless set here.
    /// </summary>
    public float CellSize { get => cellSize ?? RenderSettings.StaticBatchRegion; set => cellSize = value; }
    private float? cellSize;

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>Whether slot <paramref name="slot"/> of a static renderer is drawn by a batch (else it is drawn on its own).</summary>
    public static bool IsBatched(Renderer r, int slot)
    {
        var m = r.GetMaterial(slot);
        return r.IsStatic && m != null && m.RenderMode != RenderMode.Transparent && r is MeshRenderer mr && mr.Mesh != null
            && mr.Mesh.Vertices.Length <= MaxVerticesPerBatch;
    }

    /// <summary>Brings the batches up to date with the renderers (the enabled ones of <paramref name="enabled"/>).</summary>
    public void Update(IReadOnlyList<Renderer> enabled)
    {
        // Drop members that are gone or changed, note members switched or moved.
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var list = batch.entries;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var e = list[i];
                var r = e.Renderer;
                var mesh = r.Mesh;
                if (r.IsDestroyed || !r.IsStatic || r.Version != e.RendererVersion || mesh == null || r.SceneObject.Layer != e.Layer)
                {
                    r.batchedVersion = -1;
                    batch.vertexBudget -= e.Vertices;
                    list.RemoveAt(i);
                    batch.dirty = true;
                    continue;
                }
                bool drawn = r.IsActiveAndEnabled;
                if (drawn != e.InMesh || (drawn && (r.Transform.Version != e.TransformVersion || mesh.Version != e.MeshVersion)))
                    batch.dirty = true;
            }
        }
        // Take in static renderers not batched yet.
        for (int i = 0; i < enabled.Count; i++)
        {
            var r = enabled[i];
            if (!r.IsStatic || r.batchedVersion == r.Version || r is not MeshRenderer mr) continue;
            Add(mr);
        }
        for (int b = batches.Count - 1; b >= 0; b--)
        {
            var batch = batches[b];
            if (batch.entries.Count == 0)
            {
                batches.RemoveAt(b);
                foreach (var kv in byKey) kv.Value.Remove(batch);
                continue;
            }
            if (batch.dirty) batch.Rebuild();
        }
    }

    private void Add(MeshRenderer r)
    {
        r.batchedVersion = r.Version;
        var mesh = r.Mesh;
        var slots = r.MaterialSlots;
        if (mesh == null) return;
        var centre = r.Bounds.Center;
        int cx = (int)MathF.Floor(centre.X / CellSize), cy = (int)MathF.Floor(centre.Y / CellSize), cz = (int)MathF.Floor(centre.Z / CellSize);
        for (int s = 0; s < slots.Length; s++)
        {
            if (!IsBatched(r, s)) continue;
            var material = slots[s];
            int sub = Math.Min(s, mesh.SubMeshCount - 1);
            int layer = r.SceneObject.Layer;
            var key = (material.Id, layer, cx, cy, cz);
            if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<StaticBatch>();
            StaticBatch target = null;
            foreach (var b in list) if (b.vertexBudget + mesh.Vertices.Length <= MaxVerticesPerBatch) { target = b; break; }
            if (target == null)
            {
                target = new StaticBatch(material, layer);
                list.Add(target);
                batches.Add(target);
            }
            target.entries.Add(new StaticBatch.Entry
            {
                Renderer = r,
                SubMesh = sub,
                Layer = layer,
                RendererVersion = r.Version,
                TransformVersion = -1,
                MeshVersion = -1,
                InMesh = false,
                Vertices = mesh.Vertices.Length,
            });
            target.vertexBudget += mesh.Vertices.Length;
            target.dirty = true;
        }
    }

    /// <summary>Forgets every batch (a scene change); renderers are taken in again at the next update.</summary>
    public void Clear()
    {
        foreach (var b in batches) foreach (var e in b.entries) e.Renderer.batchedVersion = -1;
        batches.Clear();
        byKey.Clear();
    }
}
