namespace SixthHour.Desktop.Rendering;

/// <summary>What the last frame drew.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int Batches;
    public int Culled;
    public int Lights;
    public int Cameras;
}
