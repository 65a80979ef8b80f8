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
        for (int i = 0; i < 2; i++)
        {
            Vector3 d = target - Camera.Transform.Position;
            float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            float up = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;
            Player.Transform.EulerAngles = new Vector3(0, yaw, 0);
            Look.rotationY = up;
            Host.Step(2);
        }
    }

    public void Aim(Component target) => Aim(target.Transform.Position);

    /// <summary>Looks at <paramref name="target"/> from where the player stands and presses "e".</summary>
    public void Use(Component target) => Use(target.Transform.Position);

    public void Use(Vector3 target)
    {
        Aim(target);
        Host.Press("e");
        Host.Step(2);
    }

    /// <summary>Stands a metre from <paramref name="target"/> (on the side of <paramref name="from"/>), then uses it.</summary>
    public void UseFrom(Vector3 feet, Component target)
    {
        StandAt(feet);
        Use(target);
    }

    public void Dispose() => Host.Dispose();
}
