/*
 * Builds the hidden defeat panel and stores its root in GameManager, which can then show it. Both
 * main buttons call GameManager.LevelFailedPanel, with 2 for retry and 1 for the menu, the same
 * numbers LevelCompleteScreen passes for play again and menu.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>Level failed: retry or back to the menu.</summary>
internal static class LevelFailedScreen
{
    public static void Build(SceneObject canvas, GameManager gm)
    {
        var root = UiStyle.ScreenRoot(canvas, "LevelFailedPanel", modal: true);
        // Switched off before the children are added, so the panel is put together unseen.
        root.SetActive(false);
        var panel = UiStyle.Panel(root, "LevelFailed", UiAnchor.Center, Vector2.Zero, new Vector2(620f, 440f)).SceneObject;
        UiStyle.Title(panel, "LEVEL FAILED", UiAnchor.Top, new Vector2(0f, 30f), 560f).Color = UiStyle.Danger;
        UiStyle.Label(panel, "Message", "The gang won this round. Get up and take the street back.", UiAnchor.Top,
            new Vector2(0f, 120f), new Vector2(520f, 70f), UiStyle.BodySize, TextAlign.Center, UiStyle.TextMuted);
        UiStyle.PrimaryButton(panel, "RetryButton", "RETRY", UiIcon.Play, UiAnchor.Top, new Vector2(0f, 222f), new Vector2(380f, 76f))
            .OnClick(gm, nameof(GameManager.LevelFailedPanel), 2).AsDefault();
        UiStyle.SecondaryButton(panel, "MenuButton", "MAIN MENU", UiIcon.Gear, UiAnchor.Top, new Vector2(0f, 318f), new Vector2(380f, 70f))
            .OnClick(gm, nameof(GameManager.LevelFailedPanel), 1);
        // The replay button hangs on the full-screen root, not on the panel, so its placement is
        // relative to the screen.
        SaveReplayButton.Build(root);
        gm.levelFailedPanel = root;
    }
}
