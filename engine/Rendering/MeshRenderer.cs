namespace SixthHour.Engine;

/// <summary>
/// Draws a mesh (a built-in shape or a custom <see cref="SixthHour.Engine.Mesh"/>) at its object's transform with its materials.
/// A new renderer draws a box with a white lit material.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static Material defaultMaterial;
    private Mesh mesh = SixthHour.Engine.Mesh.Primitive(PrimitiveMesh.Box);
    private PrimitiveMesh? primitive = PrimitiveMesh.Box;

    public MeshRenderer()
    {
        defaultMaterial ??= new Material("Default", Color.White);
        Material = defaultMaterial;
    }

    /// <summary>The built-in shape drawn, or null when a custom mesh is drawn.</summary>
    public PrimitiveMesh? Primitive
    {
        get => primitive;
        set
        {
            if (value is PrimitiveMesh p) { mesh = SixthHour.Engine.Mesh.Primitive(p); primitive = p; }
            else { primitive = null; }
            Version++;
        }
    }

    /// <summary>The mesh drawn; setting a custom mesh clears <see cref="Primitive"/>. Null draws nothing.</summary>
    public Mesh Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            primitive = null;
            foreach (PrimitiveMesh p in Enum.GetValues<PrimitiveMesh>())
                if (value != null && ReferenceEquals(value, SixthHour.Engine.Mesh.Primitive(p))) primitive = p;
            Version++;
        }
    }

    public override Bounds Bounds => mesh == null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorld);
}
