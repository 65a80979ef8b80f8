/*
 * Keeps lists of the enabled animators and legacy animations and advances them once per Frame,
 * animators first. The enable and disable callbacks keep the lists current, SceneUnloaded drops
 * what belonged to the scene, and Frame walks separate batch lists so that calls made during the
 * walk can change the main ones.
 */
namespace SixthHour.Engine;

/// <summary>Advances the enabled <see cref="Animator"/>s and <see cref="LegacyAnimation"/>s each frame, after the per-frame steps.</summary>
public sealed class AnimationModule : EngineModule
{
    private readonly List<Animator> animators = new();
    private readonly List<LegacyAnimation> legacy = new();
    private readonly List<Animator> animatorBatch = new();
    private readonly List<LegacyAnimation> legacyBatch = new();

    public int AnimatorCount => animators.Count;
    public int LegacyCount => legacy.Count;

    public override void ComponentEnabled(Component c)
    {
        // Without the Contains test, a component reported twice would advance twice per frame.
        if (c is Animator a) { if (!animators.Contains(a)) animators.Add(a); }
        else if (c is LegacyAnimation l) { if (!legacy.Contains(l)) legacy.Add(l); }
    }

    public override void ComponentDisabled(Component c)
    {
        if (c is Animator a) animators.Remove(a);
        else if (c is LegacyAnimation l) legacy.Remove(l);
    }

    public override void SceneUnloaded(Scene scene)
    {
        animators.RemoveAll(a => a.IsDestroyed || a.SceneObject.Scene == scene);
        legacy.RemoveAll(a => a.IsDestroyed || a.SceneObject.Scene == scene);
    }

    public override void Frame(float dt)
    {
        float unscaled = Core.Clock.UnscaledDeltaTime;
        // Events may switch animators on or off: walk a copy.
        animatorBatch.Clear();
        animatorBatch.AddRange(animators);
        for (int i = 0; i < animatorBatch.Count; i++)
        {
            var a = animatorBatch[i];
            // An earlier animator's event may have switched this one off since the copy was made;
            // one switched on during the walk waits for the next frame.
            if (a.IsActiveAndEnabled) a.Advance(dt, unscaled);
        }
        // Copied only now, so a legacy animation enabled by an animator's event above still
        // advances in this frame.
        legacyBatch.Clear();
        legacyBatch.AddRange(legacy);
        for (int i = 0; i < legacyBatch.Count; i++)
        {
            var l = legacyBatch[i];
            if (l.IsActiveAndEnabled) l.Advance(dt, unscaled);
        }
        animatorBatch.Clear();
        legacyBatch.Clear();
    }
}
