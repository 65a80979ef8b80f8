using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// The objects an animated root's clips drive, found once by path, and the pose they had when first bound
/// (the default pose a rebind returns to).
/// </summary>
internal sealed class AnimationBinding
{
    private struct Pose
    {
        public Transform Target;
        public Vector3 Position, Scale;
        public Quaternion Rotation;
        public bool Active;
    }

    private readonly Transform root;
    private readonly Dictionary<AnimationClip, Transform[]> targets = new();
    private readonly List<Pose> defaults = new();

    public AnimationBinding(Transform root) => this.root = root;

    /// <summary>The target of each track of <paramref name="clip"/> (null where the path finds nothing).</summary>
    public Transform[] Targets(AnimationClip clip)
    {
        if (targets.TryGetValue(clip, out var t) && t.Length == clip.Tracks.Count) return t;
        t = new Transform[clip.Tracks.Count];
        for (int i = 0; i < t.Length; i++)
        {
            string path = clip.Tracks[i].Path;
            var target = path.Length == 0 ? root : root.Find(path);
            t[i] = target;
            if (target != null) Remember(target);
        }
        targets[clip] = t;
        return t;
    }

    private void Remember(Transform target)
    {
        foreach (var p in defaults) if (p.Target == target) return;
        defaults.Add(new Pose
        {
            Target = target,
            Position = target.LocalPosition,
            Rotation = target.LocalRotation,
            Scale = target.LocalScale,
            Active = target.SceneObject.ActiveSelf,
        });
    }

    /// <summary>Puts every bound object back to its default pose.</summary>
    public void RestoreDefaults()
    {
        foreach (var p in defaults)
        {
            if (p.Target.SceneObject.IsDestroyed) continue;
            p.Target.LocalPosition = p.Position;
            p.Target.LocalRotation = p.Rotation;
            p.Target.LocalScale = p.Scale;
            if (p.Target != root) p.Target.SceneObject.SetActive(p.Active);
        }
    }

    /// <summary>Forgets the found objects (a child was renamed or replaced); the default pose stays.</summary>
    public void Forget() => targets.Clear();

    /// <summary>Samples <paramref name="clip"/> at <paramref name="time"/> seconds onto the bound objects.</summary>
    public void Apply(AnimationClip clip, float time, float weight)
    {
        var t = Targets(clip);
        var tracks = clip.Tracks;
        for (int i = 0; i < t.Length; i++)
        {
            var target = t[i];
            if (target == null || target.SceneObject.IsDestroyed) continue;
            tracks[i].Apply(target, time, weight);
        }
    }
}
