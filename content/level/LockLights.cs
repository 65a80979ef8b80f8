using SixthHour.Engine;

namespace SixthHour.Content.Level;

/// <summary>
/// The electric lock's two lights: each shows the material its lock keeps in slots 1 and 2 of its own renderer (red
/// while that wire is live, green once it is cut), since a box is drawn with its first slot only.
/// </summary>
public sealed class LockLights : Component
{
    public Renderer source;
    public MeshRenderer[] lights;

    protected override void Update()
    {
        if (source == null || lights == null) return;
        for (int i = 0; i < lights.Length; i++)
        {
            var m = source.GetMaterial(i + 1);
            if (m != null && lights[i].Material != m) lights[i].Material = m;
        }
    }
}
