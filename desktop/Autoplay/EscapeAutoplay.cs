using System.Numerics;
using SixthHour.Content.Scenes;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Desktop.Autoplay;

/// <summary>
/// Plays the house from the cell to the exit in practice mode, as a player at the keyboard would: the options are
/// set as the options screen sets them, the house is loaded, and the planned steps are walked, aimed and pressed
/// with the real keys and axes. The run ends when the exit scene loads ("escaped") or when a step cannot be done;
/// every step that could not be done is reported with why.
/// </summary>
public sealed class EscapeAutoplay
{
    private readonly HeadlessHost host;
    private readonly TextWriter output;
    private readonly AutoplayPlayer player;
    private readonly AutoplayAimer aimer;
    private readonly AutoplayWalker walker;
    private readonly List<string> failures = new();

    /// <summary>How close the feet go to an item before aiming at it, and to a lock or door.</summary>
    private const float ItemReach = 1.0f, LockReach = 1.1f;
    private const float WalkSeconds = 120f, AimSeconds = 5f;
    /// <summary>How long the ending may take to bring the exit scene.</summary>
    private const float EndingSeconds = 60f;

    public EscapeAutoplay(HeadlessHost host, TextWriter output)
    {
        this.host = host;
        this.output = output;
        player = new AutoplayPlayer(host);
        aimer = new AutoplayAimer(player);
        walker = new AutoplayWalker(player, aimer);
    }

    /// <summary>What went wrong, one line per step that could not be done.</summary>
    public IReadOnlyList<string> Failures => failures;
    public AutoplayPlayer Player => player;
    public AutoplayWalker Walker => walker;
    public AutoplayAimer Aimer => aimer;

    /// <summary>The difficulty by its name in either language ("hard" or "Dificil"), or its number 0 to 3.</summary>
    public static bool TryParseDifficulty(string name, out EstadoJuego.Dificultad difficulty)
    {
        difficulty = EstadoJuego.Dificultad.Dificil;
        switch (name?.Trim().ToLowerInvariant())
        {
            case "extreme": case "extrema": case "0": difficulty = EstadoJuego.Dificultad.Extrema; return true;
            case "hard": case "dificil": case "difícil": case "1": difficulty = EstadoJuego.Dificultad.Dificil; return true;
            case "normal": case "2": difficulty = EstadoJuego.Dificultad.Normal; return true;
            case "easy": case "facil": case "fácil": case "3": difficulty = EstadoJuego.Dificultad.Facil; return true;
            default: return false;
        }
    }

    /// <summary>Sets the run's options through the options screen's scene, in practice mode, and loads the house.</summary>
    public bool Enter(EstadoJuego.Dificultad difficulty, bool locks)
    {
        host.Load(OptionsScene.SceneName);
        player.Frame();
        if (!Instancia.Viva(EstadoJuego.estadoJuego))
        {
            failures.Add("the options screen has no game options to set");
            return false;
        }
        EstadoJuego.estadoJuego.EstablecerOpciones((int)difficulty, locks, false, null, practica: true);
        host.Load(HouseScene.SceneName);
        player.Frame(30);
        if (!player.Attach())
        {
            failures.Add("the house has no player");
            return false;
        }
        return true;
    }

    /// <summary>Plays the escape; returns the process exit code (0 escaped, 1 not).</summary>
    public int Run(EstadoJuego.Dificultad difficulty, bool locks)
    {
        output.WriteLine($"autoplay: escape, difficulty {difficulty}{(locks ? " with additional locks" : "")}, practice mode");
        if (!Enter(difficulty, locks)) return Report();
        return Play();
    }

    /// <summary>Plays the escape in the house entered with <see cref="Enter"/>; returns the process exit code.</summary>
    public int Play()
    {
        var estado = EstadoEscena.estadoEscena;
        if (estado == null)
        {
            failures.Add("the house has no scene state, so nothing is placed");
            return Report();
        }
        var plans = EscapePlanner.Plan(estado);
        var door = PuertaFinal.puertaFinal;
        int required = door != null ? door.trabas_a_desbloquear() : -1;
        output.WriteLine($"autoplay: {plans.Count} locks placed, the door asks for {required}");
        foreach (var plan in plans)
        {
            bool ok = true;
            foreach (var step in plan.Steps)
            {
                string why;
                try { why = Do(step); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A fault of the game in the middle of a step is reported like any step that could not be done.
                    why = $"the game failed: {e.GetType().Name}: {e.Message}";
                    player.StopInput();
                }
                DismissHints();
                if (AutoplayPlayer.Tracing && SceneObject.FindFirst<Psicopata>() is { } psycho)
                    player.Note($"the psychopath is at {AutoplayWalker.Show(psycho.Transform.Position)}, resting {psycho.en_reposo}, state {psycho.estado_actual?.GetType().Name ?? "none"}");
                if (why == null) output.WriteLine($"  done: {step}");
                else
                {
                    Fail($"could not {step}: {why}");
                    ok = false;
                    break;
                }
            }
            if (ok && plan.Problem != null) Fail($"could not open the {plan.Name}: {plan.Problem}");
        }
        if (door == null)
        {
            failures.Add("could not open the exit door: the house has no exit door");
            return Report();
        }
        string open = door.trabas_desbloqueadas == required
            ? Do(new AutoplayStep { What = AutoplayStep.Kind.OpenExit, Target = door, Purpose = "exit door" })
            : "it still has locks on";
        if (open != null)
        {
            failures.Add($"could not open the exit door: {open} ({door.trabas_desbloqueadas} of {required} locks removed)");
            return Report();
        }
        output.WriteLine("  done: open the exit door");
        if (!host.RunUntil(() => host.Core.ActiveScene?.Name == ExitScene.SceneName, EndingSeconds))
            failures.Add($"the door opened, but \"{ExitScene.SceneName}\" did not load within {EndingSeconds} s");
        return Report();
    }

    private void Fail(string line)
    {
        failures.Add(line);
        output.WriteLine("  cannot: " + line);
    }

    private int Report()
    {
        if (failures.Count == 0 && host.Core.ActiveScene?.Name == ExitScene.SceneName)
        {
            output.WriteLine("escaped");
            return 0;
        }
        output.WriteLine("not escaped:");
        foreach (var f in failures) output.WriteLine("  " + f);
        return 1;
    }

    /// <summary>Does one step; returns null when done, else why not.</summary>
    public string Do(AutoplayStep step)
    {
        var target = step.Target;
        if (target == null || target.IsDestroyed) return "it is gone";
        if (AutoplayStep.Done(target) && step.What != AutoplayStep.Kind.Take && step.What != AutoplayStep.Kind.Shoot) return null;
        if (step.For != null && AutoplayStep.Done(step.For)) return null;
        switch (step.What)
        {
            case AutoplayStep.Kind.Take: return Take((Objeto)target);
            case AutoplayStep.Kind.Use: return Use((Elemento)target);
            case AutoplayStep.Kind.Brush: return Brush(target);
            case AutoplayStep.Kind.Shoot: return Shoot(target);
            default: return OpenExit((PuertaFinal)target);
        }
    }

    /// <summary>Walks to an item, aims at it (opening a drawer or door in front of it) and takes it.</summary>
    public string Take(Objeto item)
    {
        if (Cartera.cartera?.obtener_contenido() == item) return null;
        if (!item.SceneObject.ActiveInHierarchy) return "it is not out in the house";
        string why = Approach(item, ItemReach);
        if (why != null) return why;
        player.Press("e");
        player.Frame(3);
        if (!AutoplayStep.Done(item))
            return $"pressing \"e\" on it left {(Cartera.cartera?.obtener_contenido()?.SceneObject.Name ?? "nothing")} in the hands";
        return null;
    }

    /// <summary>Walks to an element and presses "e" on it with what the hands hold, until what it is for has happened.</summary>
    public string Use(Elemento element)
    {
        string held = Cartera.cartera?.obtener_contenido()?.SceneObject.Name ?? "nothing";
        string why = Approach(element, LockReach);
        if (why != null) return $"{why} (holding {held})";
        if (AutoplayStep.Done(element)) return null;
        player.Press("e");
        // Some take a while: the blowtorch cuts, a door swings, the press comes down.
        for (int i = 0; i < 600 && !AutoplayStep.Done(element); i++)
        {
            if (element is Morza m && m.caja_colocada && i == 0) break;
            player.Frame();
        }
        if (element is Morza press && press.caja_colocada) return null; // the box lies in the press; the next press crushes it
        return AutoplayStep.Done(element) ? null : $"pressing \"e\" on it with {held} did nothing";
    }

    /// <summary>Walks through the place of something balanced on furniture, so that brushing past brings it down.</summary>
    public string Brush(Component thing)
    {
        if (!walker.WalkTo(thing.Transform.Position, 0.3f, WalkSeconds, out string why) && !AutoplayStep.Done(thing)) return $"could not walk there: {why}";
        for (int i = 0; i < 180 && !AutoplayStep.Done(thing); i++) player.Frame();
        return AutoplayStep.Done(thing) ? null : "it did not fall";
    }

    /// <summary>Walks near a target, aims at it by its angle and fires with "space" until it comes down.</summary>
    public string Shoot(Component target)
    {
        // A shot hook is broken; a shot blowtorch has fallen (and is taken by the next step).
        bool Down() => target is Soplete s ? s.movido : AutoplayStep.Done(target);
        if (Down()) return null;
        Vector3 at = AutoplayAimer.AimPoint(target);
        if (!walker.WalkTo(at, 2.0f, WalkSeconds, out string why)) return $"could not walk there: {why}";
        for (int i = 0; i < 120 && aimer.TurnToward(AutoplayAimer.AimPoint(target)) > 1f; i++) player.Frame();
        player.StopInput();
        player.Frame(10);
        player.Press("space");
        for (int i = 0; i < 300 && !Down(); i++) player.Frame();
        return Down() ? null : $"it did not come down after the shot (holding {Cartera.cartera?.obtener_contenido()?.SceneObject.Name ?? "nothing"})";
    }

    /// <summary>Walks to the exit door, aims at it and opens it.</summary>
    public string OpenExit(PuertaFinal door)
    {
        if (door.SceneObject.GetComponent<Collider>() == null && door.SceneObject.GetComponentInChildren<Collider>() == null)
            return "the door has no body the view can see";
        string why = Approach(door, LockReach);
        if (why != null) return why;
        player.Press("e");
        player.Frame(5);
        return door.abierta ? null : "pressing \"e\" on it did not open it";
    }

    /// <summary>Walks near an element and aims at it; tries a closer stand if the view does not find it.</summary>
    private string Approach(Elemento target, float reach)
    {
        Vector3 at = AutoplayAimer.AimPoint(target);
        Elemento seen = null;
        // The head tilts down only so far: something low is looked at from far enough away.
        float fromLow = Math.Max(0f, (player.Camera.Position.Y - player.Feet.Y) - (at.Y - GroundUnder(at))) / MathF.Tan(50f * MathUtil.Deg2Rad);
        // First a chosen place to stand; then nearer and farther, straight at it.
        if (walker.StandPoint(at, GroundUnder(at), Math.Max(reach, fromLow + 0.15f), fromLow + 0.1f, out var stand))
        {
            if (!walker.WalkTo(stand, 0.2f, WalkSeconds, out _) && AutoplayStep.Done(target) && target is not Objeto) return null;
            if (AutoplayStep.Done(target) && target is not Objeto) return null;
            if (aimer.AimAtAnyPart(target, AimSeconds, out seen)) return null;
        }
        foreach (float r in new[] { Math.Max(reach, fromLow + 0.15f), reach * 0.6f, reach * 1.6f })
        {
            if (r < fromLow) continue;
            // A door on the way may be the very door to unlock: opened in passing, it needs nothing more.
            if (!walker.WalkTo(at, r, WalkSeconds, out string why)) return AutoplayStep.Done(target) ? null : $"could not walk there: {why}";
            if (AutoplayStep.Done(target) && target is not Objeto) return null;
            if (Flat(player.Feet, at) < fromLow && !walker.BackOff(at, fromLow + 0.15f, out why)) return $"could not step back from it: {why}";
            if (aimer.AimAtAnyPart(target, AimSeconds, out seen)) return null;
            // Something in front of it that opens (a drawer, a door) is opened, then the aim is tried again.
            if (seen != null && seen != target && seen is not Objeto && seen.accion != Elemento.Accion.SinAccion)
            {
                player.Note($"opening {seen.SceneObject.Name} in front of {target.SceneObject.Name}");
                player.Press("e");
                player.Frame(40);
                if (aimer.AimAtAnyPart(target, AimSeconds, out seen)) return null;
            }
        }
        var body = target.SceneObject.GetComponent<Collider>();
        return $"the view could not find it from {AutoplayWalker.Show(player.Feet)} (it saw {seen?.SceneObject.Name ?? "nothing"}; it offers {target.accion}" +
            $" on the layer {target.SceneObject.LayerName}{(body == null ? ", without a collider" : body.Enabled ? "" : ", its collider off")})";
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>The height of the walkable ground below a point.</summary>
    private static float GroundUnder(Vector3 p) =>
        NavMesh.SamplePosition(p - new Vector3(0, 1.2f, 0), out var hit, 3f) ? hit.Position.Y : p.Y - 1f;

    /// <summary>Presses "return" while a hint panel's OK button is on screen.</summary>
    public void DismissHints()
    {
        player.Frame(10);
        for (int i = 0; i < 8; i++)
        {
            bool shown = false;
            foreach (var k in SceneObject.FindAll<TeclaOk>())
                if (k.boton != null && k.boton.IsActiveAndEnabled) shown = true;
            if (!shown) return;
            player.Press("return");
            player.Frame(5);
        }
    }
}
