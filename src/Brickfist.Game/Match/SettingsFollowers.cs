using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.Tweens;
using Brickfist.Engine.UI;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Match;

/// <summary>The match camera's field of view follows the player's setting.</summary>
public sealed class FieldOfViewFollower : Behaviour
{
    private int _seen = -1;

    protected override void OnFrame()
    {
        if (_seen == Runtime.Preferences.Version) return;
        _seen = Runtime.Preferences.Version;
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.FieldOfView = Settings.FieldOfView.ValueIn(Runtime.Preferences);
    }
}

/// <summary>
/// The HUD's pieces grow or shrink with the UI scale setting about the window corner or edge they
/// are anchored to (their sizes and their distances from it alike), so each keeps its place. Where the
/// window has no room for the scale asked, it comes down until no piece leaves the window or lies on
/// another, nor on a control of a stretched holder while that holder is drawn (the on-screen controls).
/// Pieces that animate their own scale, and stretched ones, are left alone.
/// </summary>
public sealed class HudScaleFollower : Behaviour
{
    private const float FitStep = 0.05f;

    // Room for the HUD's pieces from the start: the first layout comes with the fight's first frame.
    private const int Room = 64;
    private readonly Dictionary<UiRect, Vector2> _designed = new(Room);
    private readonly List<UiRect> _pieces = new(Room);
    private readonly List<UiRect> _holders = new(Room), _fixed = new(Room);
    private int _seen = -1, _width, _height;
    private bool _holdersDrawn;

    /// <summary>The scale in force after fitting.</summary>
    public float Shown { get; private set; } = 1f;

    protected override void OnFrame()
    {
        var screen = Runtime.Screen;
        bool drawn = HoldersDrawn();
        if (_seen == Runtime.Preferences.Version && _width == screen.Width && _height == screen.Height && _holdersDrawn == drawn) return;
        _seen = Runtime.Preferences.Version;
        _width = screen.Width;
        _height = screen.Height;
        float s = Settings.UiScale.ValueIn(Runtime.Preferences) / 100f;
        Collect();
        _holdersDrawn = HoldersDrawn();
        var ui = Runtime.System<UiSystem>();
        while (true)
        {
            Apply(s);
            if (s <= 1f) break;
            ui.Layout();
            if (Fits(screen.Width, screen.Height, ui.TopInset)) break;
            s = MathF.Max(1f, s - FitStep);
        }
        Shown = s;
    }

    private bool HoldersDrawn()
    {
        foreach (var holder in _holders)
            if (holder.Drawn) return true;
        return false;
    }

    private void Collect()
    {
        _pieces.Clear();
        _holders.Clear();
        _fixed.Clear();
        foreach (var child in Transform.Children)
        {
            var o = child.SceneObject;
            if (o.GetComponent<PanelTween>() is not null || UiRect.Of(o) is not { } rect) continue;
            if (rect.AnchorMin != rect.AnchorMax)
            {
                _holders.Add(rect);
                foreach (var control in child.Children) _fixed.Add(UiRect.Of(control.SceneObject));
                continue;
            }
            if (!_designed.ContainsKey(rect)) _designed[rect] = rect.AnchoredPosition;
            _pieces.Add(rect);
        }
    }

    private void Apply(float s)
    {
        foreach (var rect in _pieces)
        {
            rect.AnchoredPosition = _designed[rect] * s;
            rect.SceneObject.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private bool Fits(float width, float height, float top)
    {
        for (int a = 0; a < _pieces.Count; a++)
        {
            if (!_pieces[a].IsVisible) continue;
            var p = _pieces[a].ScreenRect;
            if (p.X < -0.5f || p.Y < top - 0.5f || p.Right > width + 0.5f || p.Bottom > height + 0.5f) return false;
            for (int b = a + 1; b < _pieces.Count; b++)
                if (_pieces[b].IsVisible && Overlap(p, _pieces[b].ScreenRect)) return false;
            if (!_holdersDrawn) continue;
            foreach (var control in _fixed)
                if (control.IsVisible && Overlap(p, control.ScreenRect)) return false;
        }
        return true;
    }

    private static bool Overlap(PixelRect p, PixelRect q) => p.X < q.Right && q.X < p.Right && p.Y < q.Bottom && q.Y < p.Bottom;
}
