using System.Numerics;

namespace SixthHour.Desktop.Rendering;

/// <summary>One mesh part to draw with one material at one place.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public int SubMesh;
    public SixthHour.Engine.Material Material;
    /// <summary>The model matrix in Raylib's layout and space.</summary>
    public Matrix4x4 Model;
    /// <summary>Squared distance from the camera (see-through surfaces are drawn far to near).</summary>
    public float Distance;
    /// <summary>The world box of what is drawn (the lights that reach it are chosen by it).</summary>
    public SixthHour.Engine.Bounds Bounds;
    /// <summary>A merged static batch (large: walls, floors), which the depth-only pass lays down.</summary>
    public bool IsBatch;
}
