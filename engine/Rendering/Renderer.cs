namespace SixthHour.Engine;

/// <summary>
/// Draws something of its scene object while it is enabled and the object is active. Its materials are shared:
/// setting <see cref="Material"/> or <see cref="Materials"/> only changes which material this renderer uses.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly Material[] none = Array.Empty<Material>();
    private Material[] materials = none;
    internal int registrySlot = -1;
    /// <summary>The <see cref="Version"/> at which the static batcher took this renderer in (-1: not batched).</summary>
    internal int batchedVersion = -1;

    /// <summary>
    /// A renderer that never moves: the backend merges such renderers per material into a few large meshes.
    /// Switching a static renderer on or off, moving it or changing its materials still shows; each rebuilds the
    /// merged mesh of its neighbourhood, so it is meant for things that change rarely (a floor switched on, a door
    /// taken off), not every frame.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Increases whenever the materials or the shape change (the backend rebuilds its batches).</summary>
    public int Version { get; protected set; }

    /// <summary>The first material (the shared one); setting it replaces the first slot.</summary>
    public Material Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0) materials = new Material[1];
            else if (materials[0] == value) return;
            materials[0] = value;
            Version++;
        }
    }

    /// <summary>The same as <see cref="Material"/>.</summary>
    public Material SharedMaterial { get => Material; set => Material = value; }

    /// <summary>
    /// The material slots; material i draws sub-mesh i of the mesh. Assign a new array to change slots (an array taken
    /// from here and changed in place is not seen). An empty array draws nothing.
    /// </summary>
    public Material[] Materials
    {
        get => (Material[])materials.Clone();
        set { materials = value == null ? none : (Material[])value.Clone(); Version++; }
    }

    public Material[] SharedMaterials { get => Materials; set => Materials = value; }

    /// <summary>The slots without a copy, for the backend.</summary>
    internal Material[] MaterialSlots => materials;

    public int MaterialCount => materials.Length;

    /// <summary>The material of one slot, or null.</summary>
    public Material GetMaterial(int slot) => (uint)slot < (uint)materials.Length ? materials[slot] : null;

    /// <summary>Replaces one slot (adding slots up to it).</summary>
    public void SetMaterial(int slot, Material material)
    {
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(slot));
        if (slot >= materials.Length) Array.Resize(ref materials, slot + 1);
        materials[slot] = material;
        Version++;
    }

    /// <summary>Whether the renderer draws now: enabled, on an active object, with at least one material.</summary>
    public bool IsDrawn => IsActiveAndEnabled && materials.Length > 0;

    /// <summary>The box around what the renderer draws, in world space.</summary>
    public abstract Bounds Bounds { get; }
}
