/*
 * Adds hazards, trigger zones and sounds to a house whose shell, items and player already exist.
 * The constructor only stores its references; Build then creates the scene objects and leaves the
 * resulting components in the public fields, which are null until it has run. Zones are invisible
 * trigger boxes placed by world position, and rooms are looked up in the shell by name. Basement
 * and Warning read player.Hud, and Voices reads the psychopath's voice source, so those must be
 * set before Build is called. VoiceLine is static, and its cache outlives any single instance.
 */
using System.Numerics;
using SixthHour.Content.Audio;
using SixthHour.Content.Prefabs;
using SixthHour.Content.Ui;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Level;

/// <summary>
/// What the psychopath's world holds beyond the puzzles: the places he cannot see into, the floors that creak, the
/// dog outside the front door, the rotten boards over the boiler room, the basement's first warning, the wake-up
/// warning after a faint, and his voice in the player's language.
/// </summary>
public sealed class HouseWorld
{
    private readonly HouseKit kit;
    private readonly HouseShell shell;
    private readonly HouseItems items;
    private readonly PlayerPrefab player;
    private readonly Psicopata psychopath;

    public PuntoCiego[] BlindSpots;
    public PisoCrujiente[] CreakingFloors;
    public ZonaPerro DogZone;
    public Caida RottenFloor;
    public TriggerBasement BasementTrigger;
    public AvisoPsicopataDespierte WakeWarning;
    public Voz Voice;

    public HouseWorld(HouseKit kit, HouseShell shell, HouseItems items, PlayerPrefab player, Psicopata psychopath)
    {
        this.kit = kit;
        this.shell = shell;
        this.items = items;
        this.player = player;
        this.psychopath = psychopath;
    }

    /// <summary>
    /// The centre is a world position even when the parent is offset, because Position is set and
    /// not LocalPosition. The dog's zone hangs under an object at z -8.2, yet its centre stays at z
    /// -5.2.
    /// </summary>
    private static SceneObject Zone(string name, Transform parent, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name, parent) { LayerName = "Ignore Raycast" };
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = size; });
        return o;
    }

    /// <summary>
    /// Room.Floor indexes FloorRoots directly, 1 for the basement up to 3 for the upper floor, so
    /// nothing is subtracted.
    /// </summary>
    private Transform FloorOf(string room) => shell.FloorRoots[shell[room].Floor].Transform;

    /// <summary>
    /// No step reads what another one made, so their order is free. A second call would build
    /// everything again beside the first set.
    /// </summary>
    public void Build()
    {
        BlindSpotsAndCreaks();
        Dog();
        Rotten();
        Basement();
        Warning();
        Voices();
    }

    private void BlindSpotsAndCreaks()
    {
        (string Room, float Fx, float Fz, Vector3 Size)[] spots =
        {
            ("Cellar", 0.94f, 0.5f, new Vector3(0.6f, 2f, 2.4f)),     // behind the wine rack
            ("Kitchen", 0.08f, 0.9f, new Vector3(0.8f, 2f, 0.9f)),    // between the fridge and the wall
            ("Bedroom", 0.95f, 0.25f, new Vector3(0.5f, 2f, 1.2f)),   // beside the wardrobe
            ("Attic", 0.95f, 0.25f, new Vector3(0.5f, 2f, 1.2f)),     // beside the old wardrobe
            ("Laundry", 0.85f, 0.5f, new Vector3(1.2f, 2f, 1.6f)),    // behind the steam
        };
        // A centre 1 above the floor with a height of 2 makes each zone reach from the floor up to
        // 2. Select is lazy, so it is ToArray that creates the objects, once each.
        BlindSpots = spots.Select(s => Zone("Punto ciego", FloorOf(s.Room), shell[s.Room].At(s.Fx, s.Fz, 1f), s.Size).AddComponent<PuntoCiego>()).ToArray();

        (string Room, float Fx, float Fz)[] creaks = { ("Hall", 0.5f, 0.6f), ("Landing", 0.4f, 0.5f), ("Dining room", 0.15f, 0.5f), ("Nursery", 0.5f, 0.55f) };
        // One material serves all the patches, so a change to it shows on each of them.
        var boards = new Material("loose boards", new Color(0.55f, 0.45f, 0.36f), kit.DarkPlanks.MainTexture) { TextureScale = new Vector2(1, 1) };
        CreakingFloors = creaks.Select(c =>
        {
            var at = shell[c.Room].At(c.Fx, c.Fz);
            // The slab is 0.008 thick and raised by half of that, so its underside rests on the
            // floor and its top stands just clear of the planks.
            HouseKit.Shape("Loose boards", FloorOf(c.Room), boards, PrimitiveMesh.Box, at + new Vector3(0, 0.004f, 0), new Vector3(1.1f, 0.008f, 1.1f));
            // The trigger is larger than the visible boards in height only: 0.3 tall and centred
            // at 0.15, it covers the space from the floor to 0.3.
            return Zone("Piso crujiente", FloorOf(c.Room), at + new Vector3(0, 0.15f, 0), new Vector3(1.1f, 0.3f, 1.1f)).AddComponent<PisoCrujiente>();
        }).ToArray();
    }

    private void Dog()
    {
        // The dog is chained on the porch: heard only from the hall's front end and the porch.
        var dog = new SceneObject("Perro", shell.FloorRoots[2].Transform);
        dog.Transform.Position = new Vector3(1.5f, 0.4f, -8.2f);
        dog.AddComponent<AudioSource>(a =>
        {
            // The source starts disabled, so the looping bark does not begin with the scene
            // despite PlayOnAwake; it has to be enabled first.
            a.Clip = HouseSounds.Clip("dog", SoundSynth.Bark); a.Loop = true; a.Volume = 0.45f; a.SpatialBlend = 1f; a.MaxDistance = 12f;
            a.PlayOnAwake = true; a.Enabled = false;
        });
        var zone = Zone("Zona perro", dog.Transform, new Vector3(0f, 1f, -5.2f), new Vector3(3f, 2f, 1.6f));
        DogZone = zone.AddComponent<ZonaPerro>();
    }

    /// <summary>
    /// Builds one square of floor out of separate parts (collider, visible boards, ceiling below,
    /// landing point, trigger) and hands them to Caida, which needs each one by itself.
    /// </summary>
    private void Rotten()
    {
        var at = HouseShell.RottenFloor;
        float s = HouseShell.RottenSize;
        var root = new SceneObject("Suelo podrido", shell.FloorRoots[2].Transform);
        root.Transform.Position = at;
        var boards = new SceneObject("Tablas", root.Transform) { LayerName = "PisoAgente", Tag = "Piso" };
        // The root lies at the walking surface, so the collider is lowered by half the slab's
        // thickness to bring its top level with the floor around it.
        boards.Transform.LocalPosition = new Vector3(0, -HouseShell.SlabThickness / 2, 0);
        var floorCollider = boards.AddComponent<BoxCollider>(b => b.Size = new Vector3(s, HouseShell.SlabThickness, s));
        var look = new SceneObject("Aspecto", root.Transform);
        HouseKit.Shape("Rotten boards", look.Transform, kit.DarkPlanks, PrimitiveMesh.Box, new Vector3(0, -HouseShell.SlabThickness / 2, 0), new Vector3(s, HouseShell.SlabThickness, s), isStatic: false);
        var states = new AnimatorController("Suelo podrido");
        states.AddState("Entero");
        // The clip hides the boards at 0 s and shows them again at 3 s. It finds them by the child
        // name "Aspecto", so rename both together. The Animator sits on the root because it must
        // stay active while that child is off.
        states.AddState("Caer", new AnimationClip("Caer", 3f).AddActiveKey("Aspecto", 0f, false).AddActiveKey("Aspecto", 3f, true));
        var anim = root.AddComponent<Animator>(a => a.Controller = states);
        // The boiler room's ceiling under the boards goes with them.
        var ceiling = HouseKit.Box("Rotten ceiling", shell.FloorRoots[1].Transform, kit.Ceiling,
            new Vector3(at.X, -HouseShell.Storey + HouseShell.WallHeight - 0.02f, at.Z), new Vector3(s, 0.02f, s), "Techo");
        // Straight below the hole: the same X and Z, one storey down.
        var landing = new SceneObject("Lugar de la caida", shell.FloorRoots[1].Transform);
        landing.Transform.Position = new Vector3(at.X, -HouseShell.Storey, at.Z);
        // The trigger is inset by 0.15 on each side, so brushing the edge of the boards does not
        // set it off. It spans 0.05 to 0.35 above the floor.
        var trigger = Zone("Caida", root.Transform, at + new Vector3(0, 0.2f, 0), new Vector3(s - 0.3f, 0.3f, s - 0.3f));
        RottenFloor = trigger.AddComponent<Caida>(c =>
        {
            c.suelo = floorCollider; c.trozo_techo = ceiling; c.caida_lugar = landing.Transform; c.trozos_suelo = anim;
        });
    }

    private void Basement()
    {
        var hud = player.Hud;
        // Declared before the call because the callback captures it. By the time the hint is
        // closed, the variable holds the panel that Hint returned.
        SceneObject panel = null;
        panel = items.Hint("Basement hint", "The basement. He drags whoever he catches down here. Find the way up, and be quiet.",
            "El sótano. Arrastra aquí abajo a quien atrapa. Busca la salida, y no hagas ruido.", () =>
            {
                PanelDePista.Activar(panel, false);
                PanelDePista.Botones(hud.joystick, hud.agacharse, hud.configuracion, true);
            });
        // In the cell's doorway: the first step out of the cell.
        var zone = Zone("TriggerBasement", shell.FloorRoots[1].Transform, new Vector3(3.4f, -2f, 3f), new Vector3(0.6f, 2f, 1.2f));
        BasementTrigger = zone.AddComponent<TriggerBasement>(t =>
        {
            // RedKey here receives the basement hint built above, not the HUD's own panel of that
            // name.
            t.RedKey = panel; t.joystickBtn = hud.joystick; t.SitStandBtn = hud.agacharse; t.SettingsBtn = hud.configuracion;
        });
    }

    private void Warning()
    {
        var rt = UiKit.Rect("Aviso psicopata", player.Hud.Transform, new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(1000, 60));
        // The text starts fully transparent, so activating its object shows nothing until its
        // colour is changed.
        var text = rt.SceneObject.AddComponent<Text>(t => { t.FontSize = 28; t.Alignment = TextAnchor.MiddleCenter; t.RaycastTarget = false; t.Color = new Color(0, 0, 0, 0); });
        rt.SceneObject.AddComponent<FadeWarning>(f => f.text = text);
        rt.SceneObject.SetActive(false);
        // The component lives on an object of its own, so it stays active while the text's object
        // is switched off.
        WakeWarning = new SceneObject("AvisoPsicopataDespierte").AddComponent<AvisoPsicopataDespierte>(a => a.texto = text);
    }

    /// <summary>The voice lines made by assets/voice/make_voices.sh, in the language chosen in the menu.</summary>
    private void Voices()
    {
        // Without a live language manager the choice falls back to 0, which is English; any other
        // number selects Spanish.
        var idioma = Instancia.Viva(ManagerIdioma.managerIdioma) ? ManagerIdioma.managerIdioma.ObtenerIdioma() : 0;
        string lang = idioma == 0 ? "en" : "es";
        // Files are numbered from 1, as in en_patrol_1 to en_patrol_3. A line that fails to load
        // is skipped, so the array may be shorter than count, or empty, but holds no nulls.
        AudioClip[] Lines(string kind, int count)
        {
            var list = new List<AudioClip>();
            for (int i = 1; i <= count; i++)
            {
                var clip = VoiceLine($"{lang}_{kind}_{i}");
                if (clip != null) list.Add(clip);
            }
            return list.ToArray();
        }
        var patrol = Lines("patrol", 3);
        var alert = Lines("alert", 2);
        var chase = Lines("chase", 2);
        // Only patrol and alert lines go in here, patrol first; the chase lines reach the voice
        // through Voz alone.
        psychopath.voces = patrol.Concat(alert).ToArray();
        Voice = psychopath.SceneObject.AddComponent<Voz>(v =>
        {
            v.fuente = psychopath.fuenteVoz;
            v.estadoPatrulla = patrol;
            v.estadoAlerta = alert;
            v.estadoPersecucion = chase;
            v.estadoPatrullaYAlerta = alert;
            v.estadoPatrullaYPersecucion = chase;
        });
    }

    /// <summary>
    /// Failures are cached as null too, so a missing file is logged once and not looked for again
    /// until the program restarts.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> voiceCache = new();

    /// <summary>One voice line, or null (logged) when its file is missing or unreadable: the house plays on without it.</summary>
    public static AudioClip VoiceLine(string name)
    {
        if (voiceCache.TryGetValue(name, out var cached)) return cached;
        // The path starts from the program's own folder, so it does not depend on the directory
        // the game was started from.
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "voice", name + ".wav");
        AudioClip clip = null;
        try
        {
            if (File.Exists(path)) clip = AudioClip.LoadWav(path);
            else Log.Write("voice line missing: " + name);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or NotSupportedException)
        {
            Log.Write($"voice line {name} unreadable: {e.Message}");
        }
        voiceCache[name] = clip;
        return clip;
    }
}
