namespace Engine.Graphics;

/// <summary>
/// A float function of time defined by keys, interpolated by cubic Hermite segments that use
/// the keys' tangents.
/// </summary>
/// <remarks>
/// Keys are kept sorted by time and no two share a time. Before the first key the curve holds the
/// first key's value and after the last key the last key's value. With no keys it is 0 everywhere.
/// A segment where the left key's out-tangent or the right key's in-tangent is infinite is a step
/// that holds the left key's value.
/// </remarks>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    /// <summary>Creates a curve with no keys.</summary>
    public AnimationCurve()
    {
    }

    /// <summary>Creates a curve from keys in any order.</summary>
    /// <exception cref="ArgumentException">A key's time or value is not finite, a tangent is NaN, or two keys share a time.</exception>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys)
        {
            if (AddKey(key) < 0)
            {
                throw new ArgumentException($"Two keys share the time {key.Time}.", nameof(keys));
            }
        }
    }

    /// <summary>Gets the keys, sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Gets the number of keys.</summary>
    public int Count => _keys.Count;

    /// <summary>Gets the key at an index in time order.</summary>
    public Keyframe this[int index] => _keys[index];

    /// <summary>Gets the time from the first key to the last; 0 with fewer than two keys.</summary>
    public float Length => _keys.Count < 2 ? 0f : _keys[^1].Time - _keys[0].Time;

    /// <summary>Creates a straight line from (t0, v0) to (t1, v1); one key when the times are equal.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1)
        {
            return new AnimationCurve(new Keyframe(t0, v0));
        }

        var slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Creates a curve from (t0, v0) to (t1, v1) that starts and ends flat; one key when the times are equal.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        t0 == t1
            ? new AnimationCurve(new Keyframe(t0, v0))
            : new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Creates a curve holding one value from t0 to t1; one key when the times are equal.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        t0 == t1
            ? new AnimationCurve(new Keyframe(t0, value))
            : new AnimationCurve(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Inserts a key in time order.</summary>
    /// <returns>The key's index, or -1 (and no change) when a key already sits at that time.</returns>
    /// <exception cref="ArgumentException">The key's time or value is not finite, or a tangent is NaN.</exception>
    public int AddKey(Keyframe key)
    {
        CheckKey(key);
        var index = FindInsertIndex(key.Time, skip: -1);
        if (index < 0)
        {
            return -1;
        }

        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Removes the key at an index.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no key at that index.</exception>
    public void RemoveKey(int index)
    {
        CheckIndex(index);
        _keys.RemoveAt(index);
    }

    /// <summary>Replaces the key at an index with another, which may have a different time.</summary>
    /// <returns>The new key's index, or -1 (and no change) when another key already sits at the new time.</returns>
    /// <exception cref="ArgumentOutOfRangeException">There is no key at that index.</exception>
    /// <exception cref="ArgumentException">The key's time or value is not finite, or a tangent is NaN.</exception>
    public int MoveKey(int index, Keyframe key)
    {
        CheckIndex(index);
        CheckKey(key);
        var insertAt = FindInsertIndex(key.Time, skip: index);
        if (insertAt < 0)
        {
            return -1;
        }

        _keys.RemoveAt(index);
        // The insert position was found with the old key still in the list.
        if (insertAt > index)
        {
            insertAt--;
        }

        _keys.Insert(insertAt, key);
        return insertAt;
    }

    /// <summary>Gets the curve's value at a time.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }

        var first = _keys[0];
        if (!(time > first.Time))
        {
            return first.Value;
        }

        var last = _keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        // Index of the first key later than time; the segment runs from the key before it.
        int lo = 1, hi = _keys.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_keys[mid].Time > time)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return Interpolate(_keys[lo - 1], _keys[lo], time);
    }

    private static float Interpolate(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        // Tangents are slopes per unit of time, so they scale with the segment's length.
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private static void CheckKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent))
        {
            throw new ArgumentException($"Key {key} needs a finite time and value and tangents that are not NaN.", nameof(key));
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_keys.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {_keys.Count} keys.");
        }
    }

    // Where a key at this time belongs, or -1 when a key other than the skipped one is already there.
    private int FindInsertIndex(float time, int skip)
    {
        var index = _keys.Count;
        for (var i = 0; i < _keys.Count; i++)
        {
            if (i == skip)
            {
                continue;
            }

            if (_keys[i].Time == time)
            {
                return -1;
            }

            if (_keys[i].Time > time)
            {
                index = i;
                break;
            }
        }

        return index;
    }
}
