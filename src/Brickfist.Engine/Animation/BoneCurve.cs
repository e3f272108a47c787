using System.Numerics;

namespace Brickfist.Engine.Animation;

/// <summary>
/// One bone's keys in a clip: rotations relative to the bone's rest rotation and, optionally,
/// position offsets from its rest position. Keys stay sorted by time.
/// </summary>
public sealed class BoneCurve
{
    private readonly List<float> _rotTimes = new();
    private readonly List<Quaternion> _rotations = new();
    private readonly List<KeyEase> _rotEase = new();
    private readonly List<float> _posTimes = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<KeyEase> _posEase = new();

    internal BoneCurve(string bone) { Bone = bone; }

    public string Bone { get; }
    public int RotationKeyCount => _rotTimes.Count;
    public int PositionKeyCount => _posTimes.Count;
    public bool HasPosition => _posTimes.Count > 0;

    public float RotationKeyTime(int i) => _rotTimes[i];
    public Quaternion RotationKey(int i) => _rotations[i];
    public float PositionKeyTime(int i) => _posTimes[i];
    public Vector3 PositionKey(int i) => _positions[i];

    /// <summary>Adds or replaces the rotation key at <paramref name="time"/>.</summary>
    public void AddRotation(float time, Quaternion rotation, KeyEase ease = KeyEase.Smooth) =>
        Insert(_rotTimes, _rotations, _rotEase, time, Quaternion.Normalize(rotation), ease);

    /// <summary>Adds or replaces the position-offset key at <paramref name="time"/>.</summary>
    public void AddPosition(float time, Vector3 offset, KeyEase ease = KeyEase.Smooth) =>
        Insert(_posTimes, _positions, _posEase, time, offset, ease);

    internal void CopyTo(BoneCurve to)
    {
        to._rotTimes.AddRange(_rotTimes); to._rotations.AddRange(_rotations); to._rotEase.AddRange(_rotEase);
        to._posTimes.AddRange(_posTimes); to._positions.AddRange(_positions); to._posEase.AddRange(_posEase);
    }

    private static void Insert<T>(List<float> times, List<T> values, List<KeyEase> eases, float time, T value, KeyEase ease)
    {
        int i = times.BinarySearch(time);
        if (i >= 0)
        {
            values[i] = value;
            eases[i] = ease;
            return;
        }
        i = ~i;
        times.Insert(i, time);
        values.Insert(i, value);
        eases.Insert(i, ease);
    }

    /// <summary>Rotation at <paramref name="time"/> seconds; identity (rest) when there are no keys.</summary>
    public Quaternion SampleRotation(float time)
    {
        int n = _rotTimes.Count;
        if (n == 0) return Quaternion.Identity;
        int i = Segment(_rotTimes, time, out float u);
        if (i < 0) return _rotations[0];
        if (i >= n - 1) return _rotations[n - 1];
        return Quaternion.Slerp(_rotations[i], _rotations[i + 1], Ease(_rotEase[i + 1], u));
    }

    /// <summary>Position offset at <paramref name="time"/> seconds; zero when there are no keys.</summary>
    public Vector3 SamplePosition(float time)
    {
        int n = _posTimes.Count;
        if (n == 0) return Vector3.Zero;
        int i = Segment(_posTimes, time, out float u);
        if (i < 0) return _positions[0];
        if (i >= n - 1) return _positions[n - 1];
        return Vector3.Lerp(_positions[i], _positions[i + 1], Ease(_posEase[i + 1], u));
    }

    // Index of the key at or before time (-1 before the first), and the fraction toward the next.
    private static int Segment(List<float> times, float time, out float u)
    {
        u = 0f;
        int n = times.Count;
        if (time <= times[0]) return -1;
        if (time >= times[n - 1]) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = times[lo + 1] - times[lo];
        u = span > 0f ? (time - times[lo]) / span : 1f;
        return lo;
    }

    private static float Ease(KeyEase ease, float u) => ease switch
    {
        KeyEase.Smooth => u * u * (3f - 2f * u),
        KeyEase.In => u * u,
        KeyEase.Out => 1f - (1f - u) * (1f - u),
        _ => u,
    };
}
