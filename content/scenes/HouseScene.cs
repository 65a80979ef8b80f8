using System.Numerics;
using SixthHour.Content.Level;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Scenes;

/// <summary>
/// The house at night: three storeys, the stairwell, the rooms' lamps and fog, and the floor optimizer with its
/// stairs volumes.
/// </summary>
public static class HouseScene
{
    public const string SceneName = "Casa";

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientColor = new Color(0.11f, 0.11f, 0.15f);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.06f;
        RenderSettings.FogColor = new Color(0.03f, 0.035f, 0.05f);

        var kit = new HouseKit();
        var house = new SceneObject("House");
        var shell = new HouseShell(kit);
        shell.Build(house.Transform);
        Lights(shell);
        // SIXTHHOUR_VIEW="x,y,z,pitch,yaw" stands a free camera there and draws every floor (for building the level).
        if (ParseView(Environment.GetEnvironmentVariable("SIXTHHOUR_VIEW")) is { } v) DebugView = v;
        else Optimizer(shell);

        var view = DebugView ?? (new Vector3(0, 1.6f, -4.5f), new Vector3(8, 0, 0));
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = view.Position;
        cam.Transform.EulerAngles = view.Euler;
        cam.AddComponent<Camera>(c => { c.FieldOfView = 65f; c.NearClipPlane = 0.05f; c.FarClipPlane = 60f; });
        cam.AddComponent<AudioListener>();
    }

    /// <summary>Where the camera stands when there is no player yet (development views).</summary>
    public static (Vector3 Position, Vector3 Euler)? DebugView;

    private static (Vector3, Vector3)? ParseView(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(',');
        var f = new float[5];
        if (parts.Length != 5) return null;
        for (int i = 0; i < 5; i++)
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out f[i])) return null;
        return (new Vector3(f[0], f[1], f[2]), new Vector3(f[3], f[4], 0));
    }

    private static void Lights(HouseShell shell)
    {
        var lamps = HouseKit.Group("Lamps", null);
        foreach (var room in shell.Rooms.Values)
        {
            if (room.Name == "Gallery") continue;
            bool cellar = room.Floor == 1;
            var color = cellar ? new Color(0.85f, 0.8f, 0.65f) : new Color(1f, 0.72f, 0.42f);
            HouseKit.Lamp(room.Name + " lamp", lamps.Transform, room.At(0.5f, 0.5f, 2.4f), cellar ? 0.8f : 1.0f, 6.5f, color);
        }
        // The exit door is lit so that a player can find it.
        HouseKit.Lamp("Exit lamp", lamps.Transform, new Vector3(0, 2.3f, -5.3f), 0.9f, 4f, new Color(0.9f, 0.85f, 0.75f));
        HouseKit.Lamp("Stairs lamp", lamps.Transform, new Vector3(0, 2.6f, 5f), 0.7f, 5f);
    }

    private static void Optimizer(HouseShell shell)
    {
        var o = new SceneObject("Optimizador");
        o.AddComponent<Optimizador>(opt =>
        {
            opt.objetosPiso1 = new[] { shell.FloorRoots[1] };
            opt.objetosPiso2 = new[] { shell.FloorRoots[2] };
            opt.objetosPiso3 = new[] { shell.FloorRoots[3] };
        });
        // Volumes on the stairs: the low end of each flight leads to the floor below, the high end to the one above.
        StairsVolume("To the basement", new Vector3(-1.5f, -2.2f, 0.8f), 1);
        StairsVolume("From the basement", new Vector3(-1.5f, 0.8f, 5.2f), 2);
        StairsVolume("From upstairs", new Vector3(1.5f, 0.8f, 4.6f), 2);
        StairsVolume("To upstairs", new Vector3(1.5f, 3.8f, 0.6f), 3);
    }

    private static void StairsVolume(string name, Vector3 at, int floor)
    {
        var v = new SceneObject(name);
        v.Transform.Position = at;
        v.Transform.LocalScale = new Vector3(1.8f, 1.6f, 0.8f);
        v.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        v.AddComponent<ColisionOptimizador>(c => c.activarPiso = floor);
    }
}
