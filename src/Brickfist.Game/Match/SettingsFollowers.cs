using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>The match camera's field of view follows the player's setting.</summary>
public sealed class FieldOfViewFollower : Behaviour
{
    private int _seen = -1;

    protected override void OnFrame()
    {
        if (_seen == Settings.Version) return;
        _seen = Settings.Version;
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.FieldOfView = Settings.FieldOfView.Value;
    }
}

/// <summary>
/// The HUD's pieces grow or shrink with the UI scale setting about the window corner or edge they
/// are anchored to (their sizes and their distances from it alike), so each group keeps its place.
/// Pieces that animate their own scale are left alone.
/// </summary>
public sealed class HudScaleFollower : Behaviour
{
    private readonly Dictionary<UiRect, Vector2> _designed = new();
    private int _seen = -1;

    protected override void OnFrame()
    {
        if (_seen == Settings.Version) return;
        _seen = Settings.Version;
        float s = Settings.UiScale.Value / 100f;
        foreach (var child in Transform.Children)
        {
            var o = child.SceneObject;
            if (o.GetComponent<PanelTween>() is not null || UiRect.Of(o) is not { } rect || rect.AnchorMin != rect.AnchorMax) continue;
            if (!_designed.TryGetValue(rect, out var at)) _designed[rect] = at = rect.AnchoredPosition;
            rect.AnchoredPosition = at * s;
            child.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
