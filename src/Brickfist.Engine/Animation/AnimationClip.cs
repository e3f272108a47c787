using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Animation;

/// <summary>
/// Bone motion keyed over time, plus events. Keys are relative to each bone's rest pose, so a clip
/// plays on any rig that names its bones the same way; bones a clip does not key stay at rest.
/// Clips are shared between animators; give a controller its own copy (<see cref="Clone"/>) when it
/// needs its own events. Finish a clip's bones before animators bind to it (or call
/// <see cref="Animator.Rebind"/>); keys and events may change at any time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneCurve> _curves = new();
    private readonly Dictionary<string, BoneCurve> _byBone = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts longer than zero seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneCurve> Curves => _curves;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The curve of a bone, added when missing.</summary>
    public BoneCurve Curve(string bone)
    {
        if (!_byBone.TryGetValue(bone, out var c))
        {
            c = new BoneCurve(bone);
            _byBone[bone] = c;
            _curves.Add(c);
        }
        return c;
    }

    public BoneCurve? FindCurve(string bone) => _byBone.TryGetValue(bone, out var c) ? c : null;

    /// <summary>Keys every bone of <paramref name="pose"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip Key(float time, Pose pose, KeyEase ease = KeyEase.Smooth)
    {
        if (time < 0f || time > Length + 1e-5f)
            throw new ArgumentOutOfRangeException(nameof(time), $"Key at {time} s lies outside clip '{Name}' ({Length} s).");
        foreach (var kv in pose.Rotations) Curve(kv.Key).AddRotation(time, MathX.Euler(kv.Value), ease);
        foreach (var kv in pose.Offsets) Curve(kv.Key).AddPosition(time, kv.Value, ease);
        return this;
    }

    /// <summary>Adds an event; events at the same time keep the order they were added in.</summary>
    public AnimationClip AddEvent(float time, string method, int? intArg = null)
    {
        if (time < 0f || time > Length + 1e-5f)
            throw new ArgumentOutOfRangeException(nameof(time), $"Event {method} at {time} s lies outside clip '{Name}' ({Length} s).");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, method, intArg));
        return this;
    }

    public bool HasEvent(string method)
    {
        foreach (var e in _events) if (e.Method == method) return true;
        return false;
    }

    /// <summary>A copy sharing nothing mutable with this clip; events are copied unless told otherwise.</summary>
    public AnimationClip Clone(string? name = null, bool withEvents = true)
    {
        var c = new AnimationClip(name ?? Name, Length, Loop);
        foreach (var curve in _curves)
        {
            var to = c.Curve(curve.Bone);
            curve.CopyTo(to);
        }
        if (withEvents) c._events.AddRange(_events);
        return c;
    }

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
