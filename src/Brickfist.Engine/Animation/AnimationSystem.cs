using Brickfist.Engine.Core;

namespace Brickfist.Engine.Animation;

/// <summary>
/// Advances every enabled animator once a frame, after frame updates and routines and before the
/// after-frame hooks (cameras read the new pose).
/// </summary>
public sealed class AnimationSystem : IRuntimeSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _walking;
    private int _holes;

    public int Count => _animators.Count - _holes;

    public void Animate(float dt)
    {
        _walking = true;
        try
        {
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a is not null && a.IsActiveAndEnabled) a.Update(dt);
            }
        }
        finally
        {
            _walking = false;
            if (_holes > 0) Compact();
        }
    }

    internal void Register(Animator a)
    {
        if (a.SystemIndex >= 0) return;
        a.SystemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = a.SystemIndex;
        if (i < 0 || i >= _animators.Count || _animators[i] != a) return;
        a.SystemIndex = -1;
        if (_walking)
        {
            // Removed by an event mid-walk: leave a hole, close it after the walk.
            _animators[i] = null;
            _holes++;
            return;
        }
        int last = _animators.Count - 1;
        var moved = _animators[last];
        _animators[i] = moved;
        if (moved is not null) moved.SystemIndex = i;
        _animators.RemoveAt(last);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.SystemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
