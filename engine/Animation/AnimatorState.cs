namespace SixthHour.Engine;

/// <summary>A named state of a controller: the clip it plays, at what speed, looping or not, and its way out.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();
    internal int index;

    public string Name { get; }
    /// <summary>The clip; none makes an empty state of one second that animates nothing.</summary>
    public AnimationClip Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Whether the state starts over at its end; by default the clip's own setting.</summary>
    public bool Loop { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorController controller;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip, float speed, bool? loop, int index)
    {
        this.controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop ?? clip?.Loop ?? false;
        this.index = index;
    }

    /// <summary>Seconds of one pass through the state at speed 1.</summary>
    public float Length => Clip == null ? 1f : Clip.Length;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddTransition(string destination) => controller.AddTransition(Name, destination);

    public override string ToString() => Name;
}
