using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;

namespace Brickfist.Game.Scenes.Enemies;

/// <summary>
/// The name and health bar over an enemy's head: a small canvas of its own, carried by the enemy and
/// removed with it, pinned to the head through the main camera and hidden beyond <see cref="ShowDistance"/>.
/// </summary>
internal static class EnemyLabel
{
    /// <summary>Farther from the camera than this the label is not drawn, in world units.</summary>
    public const float ShowDistance = 22f;

    /// <summary>Below the match's screens, which draw at order 0 and up.</summary>
    public const int SortOrder = -10;

    private static readonly Vector2 PlateSize = new(150f, 44f);
    private const float RingSize = 38f;

    public static void Build(SceneObject enemy, EnemyHealth health, float headHeight, Color nameColor)
    {
        var canvas = new SceneObject("Label Canvas", enemy);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;

        var plate = new SceneObject("Label", canvas);
        // The plate's bottom edge sits on the point over the head.
        UiRect.Of(plate).Place(UiAnchor.Bottom, Vector2.Zero, PlateSize);
        var anchor = plate.AddComponent<UiWorldAnchor>();
        anchor.Target = enemy.Transform;
        anchor.WorldOffset = new Vector3(0f, headHeight, 0f);
        anchor.MaxDistance = ShowDistance;

        var name = UiStyle.Label(plate, "NameTxt", "", UiAnchor.Top, Vector2.Zero, new Vector2(PlateSize.X, 22f),
            18f, TextAlign.Center, nameColor);
        name.OutlineWidth = 1.2f;
        name.OutlineColor = new Color(0f, 0f, 0f, 0.85f);

        var bar = UiStyle.Bar(plate, "HealthBar", UiAnchor.BottomLeft, new Vector2(6f, -4f), new Vector2(104f, 14f), UiStyle.Danger);
        bar.FillAmount = health.health / 100f;

        var percent = UiStyle.Label(plate, "HealthPercentageTxt", health.health + "%", UiAnchor.BottomRight, new Vector2(-2f, -1f),
            new Vector2(40f, 18f), 14f, TextAlign.Right);

        health.nameTxt = name;
        health.healthbar = bar;
        health.healthPercentageTxt = percent;
        Cue(enemy, plate);
    }

    /// <summary>Over the name: the wind-up ring of an attack under way and the mark of the next in turn.</summary>
    private static void Cue(SceneObject enemy, SceneObject plate)
    {
        var cue = enemy.AddComponent<AttackCue>();
        var track = new SceneObject("CueRing", plate).AddComponent<UiImage>();
        track.Rect.Place(UiAnchor.Top, new Vector2(0f, -42f), new Vector2(RingSize, RingSize));
        track.Color = new Color(0f, 0f, 0f, 0.6f);
        track.CornerRadius = RingSize / 2f;
        cue.ring = new SceneObject("Fill", track.SceneObject).AddComponent<UiImage>();
        cue.ring.Rect.Stretch(3f, 3f, 3f, 3f);
        cue.ring.FillMethod = FillMethod.Radial360;
        cue.ring.Color = AttackCue.Warning;
        var bang = UiStyle.Label(track.SceneObject, "Bang", "!", UiAnchor.Center, Vector2.Zero, new Vector2(RingSize, RingSize), 24f,
            TextAlign.Center, Color.White);
        bang.OutlineWidth = 1.5f;
        bang.OutlineColor = new Color(0f, 0f, 0f, 0.9f);
        track.SceneObject.SetActive(false);

        var next = UiStyle.Label(plate, "NextMark", "NEXT", UiAnchor.Top, new Vector2(0f, -22f), new Vector2(70f, 18f), 14f,
            TextAlign.Center, AttackCue.Warning);
        next.OutlineWidth = 1.2f;
        next.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        cue.nextMark = next.SceneObject;
        cue.nextMark.SetActive(false);
    }
}
