/*
 * Builds the hidden result panel and hands its changing parts to the code that drives them.
 * GameManager gets the root, the score and difficulty labels and the record mark; NextLevelOffer
 * gets the two buttons that compete for the main row. The panel's own buttons all report to
 * GameManager.LevelCompletePanel, told apart only by the number they pass, so those numbers must
 * match the cases handled there.
 */
using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>Level complete: the score counting up with its sound, play again, fighters, menu and more games.</summary>
internal static class LevelCompleteScreen
{
    public static void Build(SceneObject canvas, GameManager gm, AudioClip counting)
    {
        var root = UiStyle.ScreenRoot(canvas, "LevelCompletePanel", modal: true);
        root.SetActive(false);
        root.AddComponent<showlevelComplete>();
        var panel = UiStyle.Panel(root, "LevelComplete", UiAnchor.Center, new Vector2(0f, 26f), new Vector2(680f, 590f)).SceneObject;
        UiStyle.Title(panel, "LEVEL COMPLETE", UiAnchor.Top, new Vector2(0f, 26f), 620f).Color = UiStyle.Gold;
        // Runs for -1, 0 and 1: the side stars sit 96 to the left and right at height 120 and size
        // 70, while the middle one is raised to 104 and enlarged to 88.
        for (int i = -1; i <= 1; i++)
            UiStyle.Icon(panel, "Star", UiIcon.Star, UiAnchor.Top, new Vector2(i * 96f, i == 0 ? 104f : 120f), i == 0 ? 88f : 70f, UiStyle.Gold);

        UiStyle.Label(panel, "RewardCaption", "REWARD", UiAnchor.Top, new Vector2(0f, 222f), new Vector2(400f, 28f),
            UiStyle.SmallSize, TextAlign.Center, UiStyle.TextMuted);
        UiStyle.Icon(panel, "Coin", UiIcon.Coin, UiAnchor.Top, new Vector2(-92f, 262f), 56f);
        var score = UiStyle.Label(panel, "LevelScoreTxt", "0", UiAnchor.Top, new Vector2(40f, 256f), new Vector2(200f, 68f),
            60f, TextAlign.Left, UiStyle.Gold);
        score.SceneObject.AddComponent<NumberEffect>();
        // The counting sound shares the score label's object with NumberEffect. It loops, so it
        // does not end by itself when the count does.
        var sound = score.SceneObject.AddComponent<AudioSource>();
        sound.Clip = counting;
        sound.Loop = true;
        gm.levelScoreTxt = score;
        // Normal's caption only fills the label at build time; the field lets GameManager replace
        // it.
        gm.levelDifficultyTxt = UiStyle.Label(panel, "LevelDifficultyTxt", DifficultyRules.Caption(Difficulty.Normal), UiAnchor.Top,
            new Vector2(0f, 322f), new Vector2(400f, 26f), UiStyle.SmallSize, TextAlign.Center, UiStyle.TextMuted);

        var again = UiStyle.PrimaryButton(panel, "PlayAgainButton", "PLAY AGAIN", UiIcon.Play, UiAnchor.Top, new Vector2(0f, 352f), new Vector2(400f, 76f))
            .OnClick(gm, nameof(GameManager.LevelCompletePanel), 2).AsDefault();
        // As placed here the two buttons overlap: PLAY AGAIN spans -200 to 200 across the panel's
        // centre and NEXT LEVEL 6 to 242. Both are also marked as default, so NextLevelOffer needs
        // both references. NEXT LEVEL lines up with MENU below it, which has the same offset and
        // width.
        var next = UiStyle.PrimaryButton(panel, "NextLevelButton", "NEXT LEVEL", UiIcon.ArrowRight, UiAnchor.Top, new Vector2(124f, 352f), new Vector2(236f, 76f))
            .OnClick(gm, nameof(GameManager.LevelCompletePanel), GameManager.NextLevelCode).AsDefault();
        UiStyle.Caption(next)!.WordWrap = false;
        UiStyle.Caption(next)!.FontSize = NextLevelOffer.SharedCaption;
        var offer = root.AddComponent<NextLevelOffer>();
        offer.PlayAgain = again;
        offer.Next = next;
        UiStyle.SecondaryButton(panel, "FightersButton", "FIGHTERS", UiIcon.Fist, UiAnchor.Top, new Vector2(-124f, 446f), new Vector2(236f, 64f))
            .OnClick(gm, nameof(GameManager.LevelCompletePanel), 3);
        UiStyle.SecondaryButton(panel, "MenuButton", "MENU", UiIcon.Gear, UiAnchor.Top, new Vector2(124f, 446f), new Vector2(236f, 64f))
            .OnClick(gm, nameof(GameManager.LevelCompletePanel), 1);
        UiStyle.SecondaryButton(panel, "MoreGamesButton", "MORE GAMES", UiIcon.Star, UiAnchor.Top, new Vector2(0f, 522f), new Vector2(260f, 50f))
            .OnClick(gm, nameof(GameManager.LevelCompletePanel), 4);
        var record = new SceneObject("NewRecord", panel);
        var pill = record.AddComponent<UiImage>();
        // The pill spans 148 to 324 from the centre, clear of the right star, which ends at 131,
        // and inside the panel's edge at 340. The radius of 20 is half its height, which makes the
        // ends round.
        pill.Rect.Place(UiAnchor.Top, new Vector2(236f, 104f), new Vector2(176f, 40f));
        pill.Color = UiStyle.Gold;
        pill.CornerRadius = 20f;
        UiStyle.Label(record, "Caption", "NEW RECORD", UiAnchor.Center, Vector2.Zero, new Vector2(170f, 34f), UiStyle.SmallSize,
            TextAlign.Center, UiStyle.Slate).Shadow = false;
        record.SetActive(false);
        gm.newRecordMark = record;
        SaveReplayButton.Build(root);
        gm.levelCompletePanel = root;
    }
}
