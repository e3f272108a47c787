/*
 * Builds the hidden loading panel: a gradient backdrop, a caption, a hint and a bar. GameManager
 * gets the root to show, and LoadingProgress reads GameManager's loading state each frame to fill
 * the bar.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>The loading panel, up from a button press until the next scene replaces this one; its bar follows the build.</summary>
internal static class LoadingScreen
{
    public static void Build(SceneObject canvas, GameManager gm)
    {
        var root = UiStyle.ScreenRoot(canvas, "LoadingPanel");
        // Must come before LoadingProgress is added: its OnEnable writes to fill, which is still
        // null until the bar is assigned below.
        root.SetActive(false);
        var cover = root.AddComponent<UiImage>();
        cover.Sprite = SpriteFactory.Gradient(4, 256, Color.Hex("#1c232e"), Color.Hex("#0c1015"), name: "LoadingBackdrop");
        // This root is not made modal, so the cover itself stops the pointer from reaching the
        // screens beneath.
        cover.BlocksPointer = true;
        UiStyle.Icon(root, "Badge", UiIcon.Fist, UiAnchor.Center, new Vector2(0f, -70f), 120f, UiStyle.Accent);
        UiStyle.Label(root, "Caption", "LOADING...", UiAnchor.Center, new Vector2(0f, 40f), new Vector2(600f, 60f), UiStyle.HeadingSize);
        var progress = root.AddComponent<LoadingProgress>();
        // The bar is full at a progress of 0.9, so 0.45 fills half of it.
        progress.fill = UiStyle.Bar(root, "ProgressBar", UiAnchor.Center, new Vector2(0f, 110f), new Vector2(560f, 26f));
        progress.gm = gm;
        UiStyle.Label(root, "Hint", "Block with a held guard, then punish with a kick.", UiAnchor.Bottom, new Vector2(0f, -60f),
            new Vector2(900f, 36f), UiStyle.SmallSize, TextAlign.Center, UiStyle.TextMuted);
        gm.loadingPanel = root;
    }
}
