using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A trap volume: a door that swings into it plays its trap animation, then its idle one after
/// <see cref="TimeEvent"/> seconds. For <see cref="TimeRest"/> seconds after a trap starts, further doors are ignored.
/// </summary>
public class DoorScript : Component
{
    /// <summary>The last door that entered.</summary>
    public SceneObject Puerta;
    public float TimeEvent;
    public float TimeRest;
    /// <summary>False while resting after a trap.</summary>
    public bool FlagEvent = true;
    public string TagPuerta = "Puerta";
    public string NameAnimationTrap;
    public string NameAnimationIdle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!FlagEvent || !other.CompareTag(TagPuerta)) return;
        Puerta = other.SceneObject;
        StartRoutine(Trampa());
        StartRoutine(Descanso());
    }

    private IEnumerator<Wait> Trampa()
    {
        OnOffEvent(true, NameAnimationTrap);
        yield return Wait.Seconds(TimeEvent);
        OnOffEvent(false, NameAnimationIdle);
    }

    private IEnumerator<Wait> Descanso()
    {
        FlagEvent = false;
        yield return Wait.Seconds(TimeRest);
        FlagEvent = true;
    }

    /// <summary>Plays <paramref name="animacion"/> on the door's animation controller (the flag is not used).</summary>
    public void OnOffEvent(bool estado, string animacion)
    {
        if (Puerta == null || string.IsNullOrEmpty(animacion)) return;
        var animator = Puerta.GetComponentInParent<Animator>();
        animator?.Play(animacion);
    }
}
