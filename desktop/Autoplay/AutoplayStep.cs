using SixthHour.Game;

namespace SixthHour.Desktop.Autoplay;

/// <summary>One thing the player does on the way out: take an item, use the held item on a lock, or open a door.</summary>
public sealed class AutoplayStep
{
    public enum Kind
    {
        /// <summary>Walk to the item, aim at it and take it with "e".</summary>
        Take,
        /// <summary>Walk to the element, aim at it and press "e" with the right item in the hands.</summary>
        Use,
        /// <summary>Walk to a key-locked door, aim at it and unlock it with "e", the key in the hands.</summary>
        Unlock,
        /// <summary>Walk near the element, aim at it and fire the held weapon with "space".</summary>
        Shoot,
        /// <summary>Walk to the exit door, aim at it and open it with "e".</summary>
        OpenExit,
    }

    public Kind What { get; init; }
    public Elemento Target { get; init; }
    /// <summary>What the step is for, in the run's report ("red padlock").</summary>
    public string Purpose { get; init; }

    public override string ToString() => What switch
    {
        Kind.Take => $"take {Target.SceneObject.Name} for the {Purpose}",
        Kind.Use => $"use the held item on the {Purpose}",
        Kind.Unlock => $"unlock {Target.SceneObject.Name} on the way to the {Purpose}",
        Kind.Shoot => $"shoot {Target.SceneObject.Name} down for the {Purpose}",
        _ => "open the exit door",
    };
}
