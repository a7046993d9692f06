using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Animation;

/// <summary>
/// Keyframes for one property of one object under the animator: <see cref="path"/> names it by child names
/// separated by '/', "" being the animator's own object. Between keys the value moves linearly, or eases in and
/// out when <see cref="smooth"/>; before the first key and after the last it holds.
/// </summary>
public sealed class ClipCurve
{
    internal readonly string[] segments;
    internal readonly Func<GameObject, object?>? resolveTarget;
    internal readonly Action<object, float>? setFloat;

    ClipCurve(string path, ClipProperty property, Keyframe[] keys, Func<GameObject, object?>? resolve, Action<object, float>? set)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].time < keys[i - 1].time) throw new ArgumentException("Keys must be in time order.", nameof(keys));
        this.path = path;
        this.property = property;
        this.keys = keys;
        segments = path.Length == 0 ? [] : path.Split('/');
        resolveTarget = resolve;
        setFloat = set;
    }

    public readonly string path;
    public readonly ClipProperty property;
    public readonly Keyframe[] keys;
    public bool smooth;

    public float duration => keys[^1].time;

    public static ClipCurve LocalPosition(string path, params Keyframe[] keys) => new(path, ClipProperty.LocalPosition, keys, null, null);

    public static ClipCurve LocalEulerAngles(string path, params Keyframe[] keys) => new(path, ClipProperty.LocalEulerAngles, keys, null, null);

    public static ClipCurve LocalScale(string path, params Keyframe[] keys) => new(path, ClipProperty.LocalScale, keys, null, null);

    /// <summary>Drives a float of the target's component <typeparamref name="T"/> (a colour's alpha, a fill) through <paramref name="set"/>.</summary>
    public static ClipCurve Float<T>(string path, Action<T, float> set, params Keyframe[] keys) where T : class =>
        new(path, ClipProperty.Float, keys, static go => go.GetComponent<T>(), (target, v) => set((T)target, v));

    /// <summary>Eases between keys instead of moving linearly.</summary>
    public ClipCurve Smooth()
    {
        smooth = true;
        return this;
    }

    public Vector3 Evaluate(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        var last = keys.Length - 1;
        if (time >= keys[last].time) return keys[last].value;
        var i = 1;
        while (keys[i].time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.time - a.time;
        var u = span > 0 ? (time - a.time) / span : 1f;
        if (smooth) u = u * u * (3f - 2f * u);
        return Vector3.Lerp(a.value, b.value, u);
    }
}
