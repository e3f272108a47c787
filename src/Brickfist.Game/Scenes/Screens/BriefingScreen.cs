/*
 * Assembles the briefing from UiStyle parts when MatchScreens builds the match canvas, then leaves
 * it for others to run. GameManager receives the root and the empty text label through its fields,
 * LevelCaption fills the level line when it starts, and the start button calls
 * GameManager.IntroductionPanel with 1.
 */
using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>The briefing: the level's name, the text that types itself out (with its typing sound) and the start button.</summary>
internal static class BriefingScreen
{
    public static void Build(SceneObject canvas, GameManager gm, AudioClip typing)
    {
        // Unlike the result and loading screens, this root is not switched off here, so the
        // briefing is left showing once built.
        var root = UiStyle.ScreenRoot(canvas, "IntroductionPanel", modal: true);
        var panel = UiStyle.Panel(root, "Briefing", UiAnchor.Center, Vector2.Zero, new Vector2(900f, 520f)).SceneObject;

        UiStyle.Icon(panel, "Badge", UiIcon.Fist, UiAnchor.TopLeft, new Vector2(40f, 34f), 64f, UiStyle.Accent);
        UiStyle.Label(panel, "Heading", "MISSION BRIEFING", UiAnchor.TopLeft, new Vector2(124f, 30f), new Vector2(700f, 44f),
            UiStyle.HeadingSize, TextAlign.Left, UiStyle.Accent);
        var caption = UiStyle.Label(panel, "Level", "", UiAnchor.TopLeft, new Vector2(126f, 74f), new Vector2(720f, 28f),
            UiStyle.SmallSize, TextAlign.Left, UiStyle.TextMuted);
        caption.SceneObject.AddComponent<LevelCaption>();

        var page = new SceneObject("Page", panel).AddComponent<UiImage>();
        page.Rect.Place(UiAnchor.Top, new Vector2(0f, 124f), new Vector2(820f, 256f));
        page.Color = UiStyle.Track;
        page.CornerRadius = 12f;
        var text = UiStyle.Label(page.SceneObject, "IntroductionTxt", "", UiAnchor.Center, Vector2.Zero, new Vector2(780f, 228f),
            UiStyle.BodySize, TextAlign.TopLeft);
        text.LineSpacing = 1.3f;
        // The source sits on the text's own object and stays silent on waking. The clip loops, so
        // whatever starts it must also stop it when the typing ends.
        var sound = text.SceneObject.AddComponent<AudioSource>();
        sound.Clip = typing;
        sound.Loop = true;
        sound.PlayOnWake = false;
        gm.introductionTxt = text;

        UiStyle.PrimaryButton(panel, "StartButton", "FIGHT!", UiIcon.Fist, UiAnchor.Bottom, new Vector2(0f, -32f))
            .OnClick(gm, nameof(GameManager.IntroductionPanel), 1).AsDefault();
        StartHint.Build(panel);
        gm.introductionPanel = root;
    }
}
