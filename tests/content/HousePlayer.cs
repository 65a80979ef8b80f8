using System.Numerics;
using SixthHour.Content;
using SixthHour.Content.Scenes;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Content;

/// <summary>
/// The real house with the real player, driven as a player would: stood somewhere, turned to look at things through
/// his own look controller, pressing the game's keys.
/// </summary>
internal sealed class HousePlayer : IDisposable
{
    public readonly HeadlessHost Host;
    public Jugador Player;
    public Camara Camera;
    public FP_CameraLook Look;

    public HousePlayer(EstadoJuego.Dificultad? level = null, bool extraLocks = false, int seed = 1, bool practice = true)
    {
        Host = new HeadlessHost(ContentBuildList.Create(), seed: seed);
        Host.Core.Settings.SetInt("EntryPanel", 2);
        if (level != null)
        {
            Host.Load(OptionsScene.SceneName);
            Host.Step();
            EstadoJuego.estadoJuego.EstablecerOpciones((int)level.Value, extraLocks, false, null, practice);
        }
        Host.Load(HouseScene.SceneName);
        Host.Step(10);
        Player = SceneObject.FindFirst<Jugador>();
        Camera = SceneObject.FindFirst<Camara>();
        Look = SceneObject.FindFirst<FP_CameraLook>();
    }

    public EstadoEscena Scene => EstadoEscena.estadoEscena;

    /// <summary>Stands the player at a point of the floor (his feet).</summary>
    public void StandAt(Vector3 feet)
    {
        var body = Player.GetComponent<CharacterController>();
        body.Enabled = false;
        Player.Transform.Position = feet + new Vector3(0, 1f, 0);
        body.Enabled = true;
        Host.Step(2);
    }

    /// <summary>Turns the body and tilts the head, through the look controller, so that the view points at <paramref name="target"/>.</summary>
    public void Aim(Vector3 target)
    {
        // The camera sits ahead of the body's pivot and bobs on the head, so turning moves it: each round corrects
        // the body's yaw and the head's tilt by what the camera still misses.
        for (int i = 0; i < 8; i++)
        {
            Vector3 d = target - Camera.Transform.Position;
            Vector3 f = Camera.Transform.Forward;
            float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, up = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;
            float camYaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg, camUp = MathF.Atan2(f.Y, MathF.Sqrt(f.X * f.X + f.Z * f.Z)) * MathUtil.Rad2Deg;
            var e = Player.Transform.EulerAngles;
            Player.Transform.EulerAngles = new Vector3(0, e.Y + MathUtil.Wrap180(yaw - camYaw), 0);
            Look.rotationY = Math.Clamp(Look.rotationY + (up - camUp), Look.minimumY, Look.maximumY);
            Host.Step(2);
        }
    }

    public void Aim(Component target) => Aim(target.Transform.Position);

    /// <summary>Looks at <paramref name="target"/> from where the player stands and presses "e".</summary>
    public void Use(Component target) => Use(target.Transform.Position);

    public void Use(Vector3 target)
    {
        Aim(target);
        var seen = Vista.vista?.elemento_en_vista;
        LastSeen = seen == null ? "nothing" : $"{seen.SceneObject.Name} ({seen.accion}) from {Player.Transform.Position}";
        Host.Press("e");
        Host.Step(2);
    }

    /// <summary>What the view saw at the last use (for failure messages).</summary>
    public string LastSeen;

    /// <summary>Stands a metre from <paramref name="target"/> (on the side of <paramref name="from"/>), then uses it.</summary>
    public void UseFrom(Vector3 feet, Component target)
    {
        StandAt(feet);
        Use(target);
    }

    private static readonly int solid = Layers.Mask("Estatico", "Elemento", "ElementoConColision");
    private static readonly int walls = Layers.Mask("Estatico");

    /// <summary>
    /// A free place on the floor from which the player's eyes see <paramref name="target"/> unblocked by the building,
    /// within reach of the view; the first of a ring of places around it.
    /// </summary>
    public Vector3 PlaceNear(Vector3 target)
    {
        float floor = target.Y >= 2.95f ? 3f : target.Y >= -0.05f ? 0f : -3f;
        foreach (float d in new[] { 1.0f, 1.4f, 0.7f, 1.6f, 1.8f })
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                var feet = new Vector3(target.X + MathF.Sin(a) * d, floor, target.Z + MathF.Cos(a) * d);
                if (feet.X < -8.7f || feet.X > 8.7f || feet.Z < -5.7f || feet.Z > 5.7f) continue;
                if (Physics.CheckCapsule(feet + new Vector3(0, 0.4f, 0), feet + new Vector3(0, 1.6f, 0), 0.32f, solid)) continue;
                var eye = feet + new Vector3(0, 1.7f, 0);
                if (Vector3.Distance(eye, target) > 2.4f) continue;
                // The head tilts at most 60 degrees, and the camera swings forward as it tilts.
                if (MathF.Abs(eye.Y - target.Y) > d * 1.05f) continue;
                if (Physics.Linecast(eye, target, walls)) continue;
                // Standing on this storey's floor, not over the stairwell's hole.
                if (!Physics.Raycast(feet + new Vector3(0, 0.5f, 0), -Vector3.UnitY, 0.8f, Layers.Mask("PisoAgente", "Estatico"))) continue;
                return feet;
            }
        throw new InvalidOperationException($"no place to stand near {target}");
    }

    /// <summary>Stands within reach of <paramref name="target"/> and uses it with "e".</summary>
    public void UseNear(Component target)
    {
        StandAt(PlaceNear(target.Transform.Position));
        Use(target);
    }

    public bool Holds<T>() where T : Elemento => Cartera.cartera != null && Cartera.cartera.contiene<T>();

    public static T Active<T>(SceneObject[] places) where T : Component =>
        places.Single(o => o.ActiveSelf).GetComponent<T>();

    public void Dispose() => Host.Dispose();
}
