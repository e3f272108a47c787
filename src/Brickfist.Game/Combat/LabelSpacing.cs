using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

/// <summary>
/// Keeps the name plates of a crowd readable: each frame the plates are placed nearest enemy first,
/// each one lifted a step at a time over the plates already placed until it is clear of them; a
/// plate that finds no room within <see cref="MaxLift"/> steps, or only under the HUD, is
/// left out (the farther enemies' plates give way). Moves only the plates, never the enemies. One per match, on the main camera; it runs at the start of each UI layout, when the view is final.
/// </summary>
public sealed class LabelSpacing : Behaviour
{
    /// <summary>A plate's size in canvas units, with the gap kept round it.</summary>
    public Vector2 plateSize = new(150f, 44f);
    public float gap = 8f;

    /// <summary>Screen pieces drawn over the plates (the HUD's top bar, the combo count, the first fight's hints): no plate is placed under one.</summary>
    public readonly List<UiRect> keepClear = new();

    /// <summary>Plates of enemies nearer the camera than this are left out, world units.</summary>
    public const float NearestShown = 2.5f;

    /// <summary>Most steps a plate is lifted before it is left out.</summary>
    public const int MaxLift = 2;

    // Room for a crowded wave's plates and the HUD's pieces: a busy frame grows nothing.
    private readonly List<SceneObject> _enemies = new(64);
    private readonly List<Plate> _plates = new(64);
    private readonly List<(float X0, float Y0, float X1, float Y1)> _placed = new(128);

    private struct Plate
    {
        public UiWorldAnchor Anchor;
        public Vector2 Screen;
        public float Depth;
        public float Scale;
    }

    /// <summary>How many plates were placed and how many left out in the last frame.</summary>
    public int Shown { get; private set; }
    public int LeftOut { get; private set; }

    private UiSystem? _ui;

    protected override void OnEnable()
    {
        _ui = Runtime.System<UiSystem>();
        _ui.BeforeLayout += Arrange;
    }

    protected override void OnDisable()
    {
        if (_ui is not null) _ui.BeforeLayout -= Arrange;
        _ui = null;
    }

    // Run by each UI layout, with the camera where the frame is drawn from.
    private void Arrange()
    {
        var cam = Camera.Main;
        _plates.Clear();
        _enemies.Clear();
        if (cam is null) return;
        Runtime.Scenes.FindWithTag(GameManager.EnemyTag, _enemies);
        // Once the fight is won the camera glides off on its own and the plates step aside.
        if (GetComponent<ThirdPersonCamera>() is { Enabled: false })
        {
            foreach (var e in _enemies)
                if (e.GetComponentInChildren<UiWorldAnchor>() is { } a) a.Rect.Alpha = 0f;
            return;
        }
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        foreach (var e in _enemies)
        {
            var anchor = e.GetComponentInChildren<UiWorldAnchor>();
            if (anchor?.Target is not { } target || !target.SceneObject.ActiveInHierarchy) continue;
            var world = target.Position + anchor.WorldOffset;
            if (anchor.MaxDistance > 0f && Vector3.DistanceSquared(world, cam.Transform.Position) > anchor.MaxDistance * anchor.MaxDistance) continue;
            var p = cam.WorldToScreen(world, w, h);
            // An enemy brushing past the lens would throw its plate across the screen.
            if (p.Z < NearestShown)
            {
                anchor.Rect.Alpha = 0f;
                continue;
            }
            var canvas = anchor.SceneObject.GetComponentInParent<Canvas>();
            float scale = canvas is null ? 1f : Canvas.ScaleFor(w, h, canvas.ReferenceResolution);
            _plates.Add(new Plate { Anchor = anchor, Screen = new Vector2(p.X, p.Y), Depth = p.Z, Scale = scale });
        }
        _plates.Sort((a, b) => a.Depth.CompareTo(b.Depth));

        _placed.Clear();
        // Where they were last laid out: the HUD does not move from frame to frame.
        foreach (var piece in keepClear)
            if (piece.IsVisible) _placed.Add((piece.ScreenRect.X, piece.ScreenRect.Y, piece.ScreenRect.Right, piece.ScreenRect.Bottom));
        Shown = LeftOut = 0;
        foreach (var plate in _plates)
        {
            float step = (plateSize.Y + gap) * plate.Scale;
            float halfW = (plateSize.X + gap) * 0.5f * plate.Scale;
            int lift = -1;
            for (int l = 0; l <= MaxLift && lift < 0; l++)
            {
                float bottom = plate.Screen.Y - l * step;
                var r = (plate.Screen.X - halfW, bottom - step, plate.Screen.X + halfW, bottom);
                if (!Overlaps(r)) { lift = l; _placed.Add(r); }
            }
            var rect = plate.Anchor.Rect;
            if (lift < 0)
            {
                rect.Alpha = 0f;
                LeftOut++;
                continue;
            }
            Shown++;
            rect.AnchoredPosition = new Vector2(0f, -lift * (plateSize.Y + gap));
            rect.Alpha = 1f;
        }
    }

    private bool Overlaps((float X0, float Y0, float X1, float Y1) r)
    {
        foreach (var p in _placed)
            if (r.X0 < p.X1 && p.X0 < r.X1 && r.Y0 < p.Y1 && p.Y0 < r.Y1) return true;
        return false;
    }
}
