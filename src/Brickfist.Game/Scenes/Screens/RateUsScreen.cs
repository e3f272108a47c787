/*
 * Builds the rating prompt, hidden, and stores its root in GameManager.rateUsPanel. Both buttons
 * call GameManager.RateUsPanel, and only the number tells them apart: 1 for rating, 2 for later.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>The rating prompt, shown instead of the level-complete screen every second win until the player rates.</summary>
internal static class RateUsScreen
{
    public static void Build(SceneObject canvas, GameManager gm)
    {
        var root = UiStyle.ScreenRoot(canvas, "RateUsPanel", modal: true);
        root.SetActive(false);
        var panel = UiStyle.Panel(root, "RateUs", UiAnchor.Center, Vector2.Zero, new Vector2(620f, 460f)).SceneObject;
        UiStyle.Title(panel, "ENJOYING BRICKFIST?", UiAnchor.Top, new Vector2(0f, 30f), 580f).FontSize = 46f;
        // Five stars at offsets -148, -74, 0, 74 and 148, so the row stays centred; each is 64
        // wide, which leaves gaps of 10.
        for (int i = -2; i <= 2; i++)
            UiStyle.Icon(panel, "Star", UiIcon.Star, UiAnchor.Top, new Vector2(i * 74f, 112f), 64f, UiStyle.Gold);
        UiStyle.Label(panel, "Message", "Tell other fighters what you think: a rating takes a second.", UiAnchor.Top,
            new Vector2(0f, 196f), new Vector2(520f, 64f), UiStyle.BodySize, TextAlign.Center, UiStyle.TextMuted);
        UiStyle.PrimaryButton(panel, "RateButton", "RATE NOW", UiIcon.Star, UiAnchor.Top, new Vector2(0f, 282f), new Vector2(380f, 76f))
            .OnClick(gm, nameof(GameManager.RateUsPanel), 1);
        // LATER is the default although RATE NOW has the primary look, so the preselected answer
        // is the one that sends code 2.
        UiStyle.SecondaryButton(panel, "LaterButton", "LATER", null, UiAnchor.Top, new Vector2(0f, 372f), new Vector2(380f, 60f))
            .OnClick(gm, nameof(GameManager.RateUsPanel), 2).AsDefault();
        gm.rateUsPanel = root;
    }
}
