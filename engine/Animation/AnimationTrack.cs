/*
 * Stores the keys of one animated property in two parallel arrays and turns a time into a value on
 * a transform. AddKey keeps the keys in order, Evaluate relies on that order for a binary search,
 * and Apply writes the result, blended by weight. Property decides how a Vector4 is read: four
 * components for a quaternion, three for a position, scale or Euler angles, X alone for Active.
 */
using System.Numerics;

namespace SixthHour.Engine;

/// <summary>Keys of one property of one object of a clip, sorted by time; values between keys are interpolated linearly.</summary>
public sealed class AnimationTrack
{
    /// <summary>
    /// Only the first count slots of both arrays are in use, and their times strictly increase.
    /// </summary>
    private float[] times = new float[4];
    private Vector4[] values = new Vector4[4];
    private int count;

    /// <summary>The animated object relative to the animated root ("" is the root itself, "Arm/Hand" a grandchild).</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public int KeyCount => count;

    internal AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path ?? "";
        Property = property;
    }

    public float LastKeyTime => count == 0 ? 0f : times[count - 1];
    public float KeyTime(int i) => times[i];
    public Vector4 KeyValue(int i) => values[i];

    internal void AddKey(float time, Vector4 value)
    {
        // Written as a negation so that NaN, which fails every comparison, is rejected too; it
        // would break the sort order.
        if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time is a finite number of seconds of 0 or more.");
        int i = 0;
        while (i < count && times[i] < time) i++;
        // A second key at the same time replaces the first, so neighbouring times always differ
        // and Evaluate never divides by zero.
        if (i < count && times[i] == time) { values[i] = value; return; }
        if (count == times.Length)
        {
            Array.Resize(ref times, count * 2);
            Array.Resize(ref values, count * 2);
        }
        // Opens slot i in both arrays: adding 2 to times 0, 1, 3 gives i = 2 and moves 3 up one
        // slot.
        Array.Copy(times, i, times, i + 1, count - i);
        Array.Copy(values, i, values, i + 1, count - i);
        times[i] = time;
        values[i] = value;
        count++;
    }

    /// <summary>The track's value at <paramref name="time"/> (held before the first and after the last key).</summary>
    public Vector4 Evaluate(float time)
    {
        if (count == 0) return default;
        if (time <= times[0] || count == 1) return values[0];
        if (time >= times[count - 1]) return values[count - 1];
        int lo = 0, hi = count - 1;
        // Keeps times[lo] <= time < times[hi]. With keys at 0, 1, 2, 4 and time 1.5, mid = 1
        // raises lo to 1, mid = 2 lowers hi to 2, and t becomes 0.5.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        // On or off has no in-between, so the earlier key holds until the next one is reached.
        if (Property == AnimatedProperty.Active) return values[lo];
        float t = (time - times[lo]) / (times[hi] - times[lo]);
        if (Property == AnimatedProperty.LocalRotation)
        {
            var a = new Quaternion(values[lo].X, values[lo].Y, values[lo].Z, values[lo].W);
            var b = new Quaternion(values[hi].X, values[hi].Y, values[hi].Z, values[hi].W);
            var q = Quaternion.Slerp(a, b, t);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        // Euler angles are blended here as plain numbers, so keys of 0 and 360 make a full turn,
        // where quaternion keys would not move.
        return Vector4.Lerp(values[lo], values[hi], t);
    }

    /// <summary>Puts the value at <paramref name="time"/> on <paramref name="target"/>, blended over its current value by <paramref name="weight"/>.</summary>
    internal void Apply(Transform target, float time, float weight)
    {
        Vector4 v = Evaluate(time);
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
            {
                var p = new Vector3(v.X, v.Y, v.Z);
                // A partial weight starts from what the transform holds now, so the pose to blend
                // from must be written first: 0 heading for 8 at weight 0.25 gives 2.
                target.LocalPosition = weight >= 1f ? p : Vector3.Lerp(target.LocalPosition, p, weight);
                break;
            }
            case AnimatedProperty.LocalScale:
            {
                var p = new Vector3(v.X, v.Y, v.Z);
                target.LocalScale = weight >= 1f ? p : Vector3.Lerp(target.LocalScale, p, weight);
                break;
            }
            case AnimatedProperty.LocalRotation:
            case AnimatedProperty.LocalEulerAngles:
            {
                Quaternion q = Property == AnimatedProperty.LocalRotation
                    ? new Quaternion(v.X, v.Y, v.Z, v.W)
                    : MathUtil.FromEuler(v.X, v.Y, v.Z);
                target.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(target.LocalRotation, q, weight);
                break;
            }
            case AnimatedProperty.Active:
                // A switch cannot be blended, so below half weight the object keeps its current
                // state.
                if (weight >= 0.5f) target.SceneObject.SetActive(v.X >= 0.5f);
                break;
        }
    }
}
