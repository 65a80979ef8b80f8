using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Desktop.Autoplay;

/// <summary>
/// What the autoplay drivers share: the headless host they step, the player's parts they read, and the frame
/// budget of the whole run. The drivers act only through the keys and axes a player has.
/// </summary>
public sealed class AutoplayPlayer
{
    public HeadlessHost Host { get; }
    public SceneObject Body { get; private set; }
    public CharacterController Capsule { get; private set; }
    public FP_CameraLook Look { get; private set; }
    public Transform Camera { get; private set; }
    /// <summary>Lines describing what the run did, in order.</summary>
    public List<string> Trace { get; } = new();

    public AutoplayPlayer(HeadlessHost host) => Host = host;

    /// <summary>Finds the player of the loaded scene; false when the scene has none.</summary>
    public bool Attach()
    {
        var jugador = SceneObject.FindFirst<Jugador>();
        var camara = SceneObject.FindFirst<Camara>();
        if (jugador == null || camara == null) return false;
        Body = jugador.SceneObject;
        Capsule = Body.GetComponent<CharacterController>();
        Look = Body.GetComponent<FP_CameraLook>();
        Camera = camara.Transform;
        return true;
    }

    /// <summary>The point under the middle of the capsule, where the navigation mesh is.</summary>
    public Vector3 Feet
    {
        get
        {
            Vector3 p = Body.Transform.Position;
            float half = Capsule != null ? Capsule.Height / 2 : 0.9f;
            return new Vector3(p.X, p.Y - half, p.Z);
        }
    }

    /// <summary>The longest move of the body in one frame so far (a walk, never a jump from place to place).</summary>
    public float LongestStride { get; private set; }
    /// <summary>Frames run by the drivers.</summary>
    public long Frames { get; private set; }

    /// <summary>Runs frames with the input set so far, watching how far the body moves in each.</summary>
    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Vector3 before = Body != null ? Body.Transform.Position : default;
            Host.Step();
            Frames++;
            if (Body != null && !Body.IsDestroyed) LongestStride = MathF.Max(LongestStride, Vector3.Distance(before, Body.Transform.Position));
        }
    }

    /// <summary>Taps a key for one frame, then runs one more so that what it started is seen.</summary>
    public void Press(string key)
    {
        Host.Press(key);
        Frame(2);
    }

    /// <summary>Lets go of the movement and look axes.</summary>
    public void StopInput()
    {
        Host.SetAxis("Horizontal", 0f);
        Host.SetAxis("Vertical", 0f);
        Host.SetAxis("Mouse X", 0f);
        Host.SetAxis("Mouse Y", 0f);
    }

    public void Note(string line)
    {
        Trace.Add(line);
        if (Tracing) Console.WriteLine("    " + line);
    }

    /// <summary>SIXTHHOUR_AUTOPLAY_TRACE=1 prints the paths and the detours as they are walked.</summary>
    public static readonly bool Tracing = Environment.GetEnvironmentVariable("SIXTHHOUR_AUTOPLAY_TRACE") == "1";
}
