namespace Platform.Animation;

/// <summary>
/// An authored curve: keys sorted by time, cubic Hermite between neighbouring keys, held at the first and last
/// value outside them. A key with a non-finite tangent makes its segment a step. JSON form:
/// <c>{"Keys":[{"Time":0,"Value":0,"InTangent":0,"OutTangent":2}, ...]}</c>. Reading is thread-safe; changing is not.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys = [];

    /// <summary>A curve without keys (it evaluates to 0).</summary>
    public AnimationCurve()
    {
    }

    /// <summary>A curve through the keys, in any order.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>The keys in time order (a copy); setting sorts them, keeping the given order among equal times.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = [.. (value ?? throw new ArgumentNullException(nameof(value))).OrderBy(static k => k.Time)];
    }

    /// <summary>How many keys the curve has.</summary>
    public int Length => _keys.Length;

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-curve from (timeStart, valueStart) to (timeEnd, valueEnd) that is flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The same value from timeStart to timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key in time order (after keys of the same time).</summary>
    public void AddKey(Keyframe key) => Keys = [.. _keys, key];

    /// <summary>The curve's value at <paramref name="time"/>: 0 without keys, the end values outside the keys.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (!(time > keys[0].Time))
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        int next = FirstKeyAfter(keys, time);
        return Segment(keys[next - 1], keys[next], time);
    }

    private static int FirstKeyAfter(Keyframe[] keys, float time)
    {
        int low = 1, high = keys.Length - 1;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (keys[middle].Time > time)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        return low;
    }

    private static float Segment(Keyframe from, Keyframe to, float time)
    {
        float span = to.Time - from.Time;
        if (!float.IsFinite(from.OutTangent) || !float.IsFinite(to.InTangent))
        {
            return from.Value;
        }

        float s = (time - from.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2f * s3) - (3f * s2) + 1f;
        float h10 = s3 - (2f * s2) + s;
        float h01 = (-2f * s3) + (3f * s2);
        float h11 = s3 - s2;
        return (h00 * from.Value) + (h10 * span * from.OutTangent) + (h01 * to.Value) + (h11 * span * to.InTangent);
    }
}
