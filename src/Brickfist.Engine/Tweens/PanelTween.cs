using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;

namespace Brickfist.Engine.Tweens;

/// <summary>
/// A panel's tweens, restarted by identifier ("show", "hide"). Tweens sharing an identifier play
/// together; restarting one identifier stops the others, so a "show" cut into a "hide" wins and the
/// panel stays up. Put it on the panel it animates.
/// </summary>
public sealed class PanelTween : Behaviour
{
    private readonly List<UiTween> _tweens = new();
    private bool _restCaptured;
    private Vector2 _restPosition;

    public IReadOnlyList<UiTween> Tweens => _tweens;

    public PanelTween Add(UiTween tween)
    {
        _tweens.Add(tween);
        return this;
    }

    /// <summary>Whether any tween with this identifier is still running.</summary>
    public bool IsPlaying(string id)
    {
        foreach (var t in _tweens) if (t.Running && t.Id == id) return true;
        return false;
    }

    /// <summary>Plays the tweens with this identifier from their start; unknown identifiers do nothing.</summary>
    public void Restart(string id)
    {
        bool any = false;
        foreach (var t in _tweens)
        {
            if (t.Id == id) { any = true; continue; }
            t.Running = false;
        }
        if (!any) return;

        var rect = SceneObject.GetComponent<UiRect>();
        if (!_restCaptured && rect is not null)
        {
            _restPosition = rect.AnchoredPosition;
            _restCaptured = true;
        }
        bool activate = false;
        foreach (var t in _tweens)
        {
            if (t.Id != id) continue;
            t.Elapsed = 0f;
            t.Running = true;
            activate |= t.ActivatesPanel;
            Apply(t, rect);
        }
        if (activate) SceneObject.SetActive(true);
    }

    protected internal override void OnFrame()
    {
        var rect = SceneObject.GetComponent<UiRect>();
        bool deactivate = false;
        foreach (var t in _tweens)
        {
            if (!t.Running) continue;
            t.Elapsed += t.Unscaled ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
            Apply(t, rect);
            if (!t.Finished) continue;
            t.Running = false;
            deactivate |= t.DeactivatesPanel;
        }
        // Several tweens of one "hide" may finish on different frames; the last one closes the panel.
        if (deactivate && !AnyRunning())
        {
            SceneObject.SetActive(false);
            Rest(rect);
        }
    }

    protected internal override void OnDisable()
    {
        // Switched off from outside mid-tween: a stale "hide" must not close the panel when it comes back.
        if (!AnyRunning()) return;
        foreach (var t in _tweens) t.Running = false;
        Rest(SceneObject.GetComponent<UiRect>());
    }

    /// <summary>Back to the resting look, so a panel shown later without a tween looks normal.</summary>
    private void Rest(UiRect? rect)
    {
        Transform.LocalScale = new Vector3(1f, 1f, Transform.LocalScale.Z);
        if (rect is null) return;
        rect.Alpha = 1f;
        if (_restCaptured) rect.AnchoredPosition = _restPosition;
    }

    private bool AnyRunning()
    {
        foreach (var t in _tweens) if (t.Running) return true;
        return false;
    }

    private void Apply(UiTween t, UiRect? rect)
    {
        var v = t.ValueAt(t.Elapsed);
        switch (t.Kind)
        {
            case TweenKind.Scale:
                Transform.LocalScale = new Vector3(v.X, v.Y, Transform.LocalScale.Z);
                break;
            case TweenKind.Slide:
                if (rect is not null) rect.AnchoredPosition = _restPosition + v;
                break;
            case TweenKind.Fade:
                if (rect is not null) rect.Alpha = MathX.Clamp01(v.X);
                break;
        }
    }
}
