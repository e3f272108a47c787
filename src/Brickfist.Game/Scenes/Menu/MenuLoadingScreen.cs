/*
 * Builds the loading panel as a child of the menu canvas, wires a LoadingBarAnimation to the bar's
 * fill and to a loadingScript on the same object, then hands the hidden panel to the menu
 * controller through loadingPanel.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>The loading panel: its bar's fill ends by letting the held match load in.</summary>
internal static class MenuLoadingScreen
{
    public static void Build(SceneObject canvas, MainMenu_Manager mm)
    {
        var root = UiStyle.ScreenRoot(canvas, "LoadingPanel");
        var cover = root.AddComponent<UiImage>();
        cover.Sprite = SpriteFactory.Gradient(4, 256, Color.Hex("#1c232e"), Color.Hex("#0c1015"), name: "LoadingBackdrop");
        // Keeps pointer presses from the screens underneath; the menu builds this panel last on
        // the canvas, so it covers them all.
        cover.BlocksPointer = true;
        UiStyle.Icon(root, "Badge", UiIcon.Fist, UiAnchor.Center, new Vector2(0f, -90f), 120f, UiStyle.Accent);
        UiStyle.Label(root, "Caption", "HEADING INTO THE STREETS...", UiAnchor.Center, new Vector2(0f, 20f), new Vector2(900f, 60f), UiStyle.HeadingSize);
        var fill = UiStyle.Bar(root, "ProgressBar", UiAnchor.Center, new Vector2(0f, 90f), new Vector2(560f, 26f));
        UiStyle.Label(root, "Hint", "Buy stronger fighters in the shop with the cash your wins pay.", UiAnchor.Bottom, new Vector2(0f, -60f),
            new Vector2(900f, 36f), UiStyle.SmallSize, TextAlign.Center, UiStyle.TextMuted);

        var bar = root.AddComponent<LoadingBarAnimation>();
        bar.fill = fill;
        // The animation holds this reference as its release, so both components live on the panel
        // and are hidden and shown with it.
        bar.release = root.AddComponent<loadingScript>();
        root.SetActive(false);
        mm.loadingPanel = root;
    }
}
