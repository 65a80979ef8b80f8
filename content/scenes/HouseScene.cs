using System.Numerics;
using SixthHour.Content.Audio;
using SixthHour.Content.Level;
using SixthHour.Content.Prefabs;
using SixthHour.Content.Ui;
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
        // The rooms are 6 m on a grid of 3 m: regions of 3 m keep each one lit by its own lamps.
        RenderSettings.StaticBatchRegion = 3f;

        var kit = new HouseKit();
        var house = new SceneObject("House");
        var shell = new HouseShell(kit);
        shell.Build(house.Transform);
        new HouseFurnishing(kit, shell).Build();
        var doors = new HouseDoors(kit, shell);
        doors.Build();
        Lights(shell);
        // SIXTHHOUR_VIEW="x,y,z,pitch,yaw" stands a free camera there and draws every floor (for building the level).
        if (ParseView(Environment.GetEnvironmentVariable("SIXTHHOUR_VIEW")) is { } v) DebugView = v;
        else Optimizer(shell);

        Survivors.Add();
        new SceneObject("Sonidos").AddComponent<Sonidos>(HouseSounds.Fill);
        // The tension loops: a heartbeat under a high tone, faded in while he chases the player.
        var tension = new SceneObject("Agitacion");
        foreach (var (level, volume) in new[] { (1, 0.5f), (2, 0.3f) })
            tension.AddComponent<AudioSource>(a =>
            {
                a.Clip = HouseSounds.Clip("tension " + level, () => SoundSynth.Tension(level));
                a.Loop = true;
                a.Volume = volume;
                a.PlayOnAwake = true;
            });
        tension.AddComponent<Agitacion>();
        var music = new SceneObject("Musica");
        var musicSource = music.AddComponent<AudioSource>(a =>
        {
            a.Clip = HouseSounds.Clip("music", () => SoundSynth.MusicDrone(16f));
            a.Loop = true;
            a.Volume = 0.35f;
        });
        music.AddComponent<Musica>(m => m.fuente = musicSource);

        // The player wakes in the cell in the basement, facing its door.
        var cell = shell["Cell"];
        var player = PlayerPrefab.Build(cell.At(0.6f, 0.5f, 1f), -90f, HandLook(kit));
        player.Jugador.iniciar_en = Jugador.IniciarEn.Sotano;
        Pause(player);

        // The psychopath sleeps upstairs and patrols every floor once awake.
        var route = HouseKit.Group("Waypoints", null);
        string[] stops = { "Bedroom", "Landing", "Nursery", "Hall", "Kitchen", "Living room", "Dining room", "Workshop", "Boiler room", "Cellar", "Study" };
        var points = stops.Select(n =>
        {
            var wp = new SceneObject("Waypoint " + n, route.Transform);
            wp.Transform.Position = shell[n].At(0.5f, 0.5f);
            return wp.Transform;
        }).ToArray();
        var basement = new SceneObject("Punto sotano", route.Transform);
        basement.Transform.Position = shell["Workshop"].At(0.5f, 0.5f);
        var psychopath = PsychopathPrefab.Build(shell["Bedroom"].At(0.3f, 0.5f, 1f), 90f, points, basement.Transform);
        var agent = psychopath.GetComponent<NavMeshAgent>();
        var items = new HouseItems(kit, shell, player, agent);
        items.Build();
        new HousePuzzles(kit, shell, items, doors, player, agent).Build();
        new HouseWorld(kit, shell, items, player, psychopath).Build();
        Clothing(shell);

        // The development view: the whole house as built, seen from a free camera in place of the player's.
        if (DebugView is { } view)
        {
            player.Camera.Enabled = false;
            player.Camera.SceneObject.Tag = "Untagged";
            foreach (var l in player.Player.GetComponentsInChildren<AudioListener>(true)) l.Enabled = false;
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = view.Position;
            cam.Transform.EulerAngles = view.Euler;
            cam.AddComponent<Camera>(c => { c.FieldOfView = 65f; c.NearClipPlane = 0.05f; c.FarClipPlane = 60f; });
            cam.AddComponent<AudioListener>();
        }
    }

    private static void Pause(PlayerPrefab player)
    {
        var canvas = UiKit.Canvas("Pause canvas", 20);
        var panel = UiKit.Panel("Pause", canvas.Transform, UiKit.PanelColor).SceneObject;
        UiKit.Label("Paused", panel.Transform, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(800, 70), "PAUSED", "PAUSA", 48, color: UiKit.Blood);
        UiKit.Label("Controls", panel.Transform, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(1200, 70), MenuScene.ControlsEnglish, MenuScene.ControlsSpanish, 20);
        pause_logic logic = null;
        UiKit.Button("Resume", panel.Transform, new Vector2(0.5f, 0.4f), Vector2.Zero, "Resume", "Continuar", () => logic.Play());
        UiKit.Button("Main menu", panel.Transform, new Vector2(0.5f, 0.3f), Vector2.Zero, "Main menu", "Menú principal", () =>
        {
            Time.TimeScale = 1f;
            SixthHour.Engine.Scenes.Load(MenuScene.SceneName);
        });
        panel.SetActive(false);
        logic = canvas.SceneObject.AddComponent<pause_logic>(p => { p.canvas = player.Hud.SceneObject; p.pause = panel; });
        canvas.SceneObject.AddComponent<TeclaPausa>(k => k.pausa = logic);
    }

    /// <summary>Clothes left about the house: taken, they are gone (a coat on the hall's stand, a scarf upstairs).</summary>
    private static void Clothing(HouseShell shell)
    {
        var wool = new Material("wool", new Color(0.35f, 0.28f, 0.22f));
        foreach (var (room, fx, fz, h, size) in new[]
        {
            ("Hall", 0.1f, 0.15f, 1.35f, new Vector3(0.4f, 0.7f, 0.25f)),
            ("Bedroom", 0.85f, 0.9f, 0.92f, new Vector3(0.5f, 0.04f, 0.2f)),
        })
        {
            var r = shell[room];
            var o = new SceneObject("Vestimenta", shell.FloorRoots[r.Floor].Transform) { LayerName = "Elemento" };
            o.Transform.Position = r.At(fx, fz, h + size.Y / 2);
            o.Transform.LocalScale = size;
            o.AddComponent<MeshRenderer>(m => { m.Primitive = PrimitiveMesh.Box; m.Material = wool; });
            o.AddComponent<BoxCollider>();
            o.AddComponent<Vestimenta>();
        }
    }

    /// <summary>What each hand model looks like.</summary>
    private static Func<string, Material> HandLook(HouseKit kit) => name => name switch
    {
        "llaveOxidada" => kit.Rust,
        "llaveRoja" => new Material("red key", new Color(0.7f, 0.1f, 0.08f)),
        "llaveAzul" => new Material("blue key", new Color(0.15f, 0.25f, 0.75f)),
        "llaveLocked" or "llaveLocked2" or "llaveLocked3" => kit.Brass,
        "martillo" or "pinza" or "tenaza" or "soplete" => kit.Metal,
        "escopeta" or "bambu" or "caja_de_madera" => kit.DarkWood,
        "codigo" => kit.Sheet,
        "botella_1" or "botella_2" or "botella_3" => kit.Glass,
        _ => null,
    };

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
            HouseKit.Lamp(room.Name + " lamp", lamps.Transform, room.At(0.5f, 0.5f, 2.4f), cellar ? 0.85f : 1.05f, 5.2f, color);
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
