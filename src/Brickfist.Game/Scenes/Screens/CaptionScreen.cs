/*
 * Builds a hidden caption box and registers clips with SoundCaptions, which holds the label and
 * the box. MatchScreens has to build it last, since later siblings draw on top.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Audio;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>The sound captions' line at the foot of the match, above every other screen so a fade never hides it.</summary>
internal static class CaptionScreen
{
    public static void Build(SceneObject canvas, SoundLibrary sounds)
    {
        var root = new SceneObject("SoundCaptions", canvas);
        UiRect.Of(root).Stretch();
        // The component goes on the full-screen root, not on the box, so switching the box off
        // leaves the component's own object active.
        var captions = root.AddComponent<SoundCaptions>();
        var back = new SceneObject("Caption", root).AddComponent<UiImage>();
        back.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(460f, 48f));
        back.Color = new Color(0f, 0f, 0f, 0.72f);
        back.CornerRadius = 10f;
        captions.captionTxt = UiStyle.Label(back.SceneObject, "CaptionTxt", "", UiAnchor.Center, Vector2.Zero, new Vector2(440f, 40f),
            UiStyle.BodySize, TextAlign.Center, UiStyle.Text);
        captions.captionBox = back.SceneObject;
        back.SceneObject.SetActive(false);

        // Pairs a clip with its text; a clip that is not added here gets no caption from this
        // screen.
        captions.Add(sounds.Horn, "[CAR HORN]");
        captions.Add(sounds.WaveStart, "[NEXT WAVE ARRIVES]");
        captions.Add(sounds.WaveEnd, "[WAVE CLEARED]");
    }
}
