namespace Brokadia.Game.UiWidgets;

/// <summary>
/// An easing curve drawn by keys, as the motion widgets read it: a cubic Hermite segment between
/// neighbouring keys, held at the first key's value before it and at the last key's after it.
/// A curve without keys reads 0 everywhere.
/// </summary>
public sealed class EasingCurve
{
    readonly EasingKey[] _keys;

    public EasingCurve(params EasingKey[] keys)
    {
        _keys = keys == null ? [] : (EasingKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public int Length => _keys.Length;

    public EasingKey this[int index] => _keys[index];

    /// <summary>Rises evenly from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static EasingCurve Linear(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new EasingCurve(new EasingKey(t0, v0, slope, slope), new EasingKey(t1, v1, slope, slope));
    }

    /// <summary>Starts and ends flat: slow, fast, slow.</summary>
    public static EasingCurve EaseInOut(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f) =>
        new(new EasingKey(t0, v0), new EasingKey(t1, v1));

    public static EasingCurve Constant(float value) => new(new EasingKey(0f, value), new EasingKey(1f, value));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
             + (s3 - 2f * s2 + s) * span * a.OutTangent
             + (-2f * s3 + 3f * s2) * b.Value
             + (s3 - s2) * span * b.InTangent;
    }
}
