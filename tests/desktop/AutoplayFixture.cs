using System.Numerics;
using SixthHour.Content.Prefabs;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Desktop;

/// <summary>
/// A small lit room with what an easy run of the house asks for, built from the real components: the player as the
/// house authors him, the pincers, the red key and the pliers on little tables, the exit door on the far wall with
/// its wooden bar, red padlock and electric lock, the fuse box behind an unstable jar, and the ending camera whose
/// cinematic loads "EscenaSalida". Its build list names the scenes as the game does, so the autoplay runs on it as
/// it runs on the house.
/// </summary>
internal static class AutoplayFixture
{
    /// <param name="withPliers">False leaves the pliers out, so that the electric lock cannot be opened.</param>
    public static BuildList Build(bool withPliers = true) => new BuildList()
        .Add("EscenaMenu", _ => new SceneObject("EstadoJuego").AddComponent<EstadoJuego>())
        .Add("Casa", s => Room(s, withPliers))
        .Add("EscenaSalida", _ => new SceneObject("Poster"));

    private static SceneObject Box(string name, Vector3 at, Vector3 size, string layer = "Estatico")
    {
        var o = new SceneObject(name) { LayerName = layer };
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    private static T Item<T>(string name, Vector3 table) where T : Objeto, new()
    {
        Box(name + " table", table + new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.8f, 0.5f));
        var o = Box(name, table + new Vector3(0, 0.83f, 0), new Vector3(0.2f, 0.05f, 0.1f), "ElementoConColision");
        o.AddComponent<Rigidbody>(b => b.Mass = 0.4f);
        return o.AddComponent<T>(i => i.liviano = true);
    }

    private static T Lock<T>(string name, Vector3 at, Vector3 size) where T : Elemento, new()
    {
        var o = Box(name, at, size, "Elemento");
        o.AddComponent<MeshRenderer>();
        return o.AddComponent<T>();
    }

    private static void Room(Scene scene, bool withPliers)
    {
        var floor = Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(14f, 0.2f, 14f));
        floor.Tag = "Piso";
        floor.AddComponent<NavMeshArea>();
        foreach (var (at, size) in new[] { (new Vector3(0, 1.5f, 6.1f), new Vector3(14f, 3f, 0.2f)), (new Vector3(0, 1.5f, -6.1f), new Vector3(14f, 3f, 0.2f)),
                     (new Vector3(6.1f, 1.5f, 0), new Vector3(0.2f, 3f, 14f)), (new Vector3(-6.1f, 1.5f, 0), new Vector3(0.2f, 3f, 14f)) })
            Box("Wall", at, size);

        var player = PlayerPrefab.Build(new Vector3(0, 1f, -4f), 0f, _ => null);

        var tenaza = Item<Tenaza>("Tenaza", new Vector3(-4f, 0, -1f));
        var roja = Item<LlaveRoja>("LlaveRoja", new Vector3(4f, 0, -1f));
        var pinza = withPliers ? Item<Pinza>("Pinza", new Vector3(-4f, 0, 3f)) : null;

        // The exit door on the north wall and its locks on its inside face.
        var door = Box("PuertaFinal", new Vector3(0, 1.15f, 5.94f), new Vector3(1.4f, 2.3f, 0.12f), "Elemento");
        var doorStates = new AnimatorController("PuertaFinal");
        doorStates.AddState("Cerrada");
        doorStates.AddState("Abrir", new AnimationClip("Abrir", 2f));
        door.AddComponent<Animator>(a => a.Controller = doorStates);
        door.AddComponent<PuertaFinal>();
        var madera = Lock<TrabaMadera>("madera", new Vector3(0, 1.5f, 5.82f), new Vector3(1.5f, 0.14f, 0.08f));
        var rojo = Lock<TrabaLlaveRoja>("candadoRojo", new Vector3(-0.45f, 1.1f, 5.84f), new Vector3(0.12f, 0.16f, 0.06f));
        var cable = Lock<TrabaElectricidad>("electricidad", new Vector3(0.45f, 0.8f, 5.83f), new Vector3(0.22f, 0.3f, 0.1f));

        // The fuse box on the east wall, an unstable jar on the shelf below it.
        var corner = new SceneObject("Fusibles");
        corner.Transform.Position = new Vector3(5.8f, 1.6f, 3f);
        var box = Lock<CajaDeFusibles>("Caja de fusibles", new Vector3(5.9f, 1.6f, 3f), new Vector3(0.1f, 0.4f, 0.3f));
        box.Transform.SetParent(corner.Transform, true);
        var jar = new SceneObject("Jarron", corner.Transform);
        jar.Transform.Position = new Vector3(5.5f, 0.9f, 3f);
        jar.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
        // Brushing past: a volume around the shelf that the player's body enters.
        jar.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.6f, 2f, 1.2f); b.IsTrigger = true; });
        jar.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        jar.AddComponent<Inestable>();

        // The ending camera is the player's camera; its cinematic, a state of the camera's own controller, loads the
        // exit scene.
        var cam = player.Camera.SceneObject;
        var cinematic = new AnimationClip("Cinematica_1", 1.5f).AddEvent(0.5f, "activar_pantalla_negra").AddEvent(1.2f, "cambiar_de_escena");
        cam.GetComponent<Animator>().Controller.AddState("Cinematica_1", cinematic);
        cam.AddComponent<CamaraFinal>();

        SceneObject Spare(string name) => new(name);
        new SceneObject("EstadoEscena").AddComponent<EstadoEscena>(e =>
        {
            e.pinzas = new[] { pinza != null ? pinza.SceneObject : Spare("pinza") };
            e.martillos = new[] { Spare("martillo") };
            e.tenazas = new[] { tenaza.SceneObject };
            e.codigos = new[] { Spare("codigo") };
            e.llavesOxidadas = new[] { Spare("llaveOxidada") };
            e.soplete = Spare("soplete");
            e.llaveRoja = roja.SceneObject;
            e.llaveAzul = Spare("llaveAzul");
            e.cajaDeMadera = Spare("cajaDeMadera");
            e.electricidad = cable.SceneObject;
            e.madera = madera.SceneObject;
            e.candadoRojo = rojo.SceneObject;
            e.candadoAzul = Spare("candadoAzul");
            e.soga = Spare("soga");
            e.tubo = Spare("tubo");
        });
    }
}
