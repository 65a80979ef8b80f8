using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Navigation;

/// <summary>Small walkable layouts built from areas, as a scene author places them.</summary>
internal static class NavigationFixtures
{
    /// <summary>An area object whose walkable face is the rectangle from (x0, z0) to (x1, z1) at height y.</summary>
    public static SceneObject Floor(string name, float x0, float z0, float x1, float z1, float y = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2);
        o.AddComponent<NavMeshArea>(a => { a.Size = new Vector3(x1 - x0, 0, z1 - z0); });
        return o;
    }

    /// <summary>A flight of stairs (a sloped area) from (x0, y0, z0) up to (x1, y1, z1) along +Z.</summary>
    public static SceneObject Stairs(string name, float x0, float z0, float x1, float z1, float y0, float y1)
    {
        var o = new SceneObject(name);
        float run = z1 - z0, rise = y1 - y0;
        o.Transform.Position = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2);
        // Positive pitch looks down, so the stairs rise along +Z with a negative pitch.
        o.Transform.LocalEulerAngles = new Vector3(-MathF.Atan2(rise, run) * MathUtil.Rad2Deg, 0, 0);
        float len = MathF.Sqrt(run * run + rise * rise);
        o.AddComponent<NavMeshArea>(a => { a.Size = new Vector3(x1 - x0, 0, len); });
        return o;
    }

    /// <summary>
    /// Two floors. Ground (y 0): a U around a wall on x 4..6 from z 0 to z 8, made of a left strip (x 0..4), a right
    /// strip (x 6..10) and a back strip (z 8..10.5) overlapping both. Stairs (x 6..8) rise from z 10.5 to z 16 up to
    /// y 3, onto the upper floor (x 0..10, z 16..20), which has no ground floor under it.
    /// </summary>
    public static void TwoFloorHouse(Scene _)
    {
        Floor("Left", 0, 0, 4, 10);
        Floor("Right", 6, 0, 10, 10);
        Floor("Back", 0, 8, 10, 10.5f);
        Stairs("Stairs", 6, 10.5f, 8, 16, 0, 3);
        Floor("Upstairs", 0, 16, 10, 20, 3);
    }
}
