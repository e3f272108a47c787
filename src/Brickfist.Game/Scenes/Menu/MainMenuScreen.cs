/*
 * Lays out the title screen under one root and gives that root to the menu manager. Play, the row
 * of four and exit all call the same manager method with a different code, while the publisher's
 * button goes through a MenuShortcut on the root. Build returns that shortcut because its target
 * does not exist yet, so the caller has to fill it in afterwards. Unlike the modal panels, the
 * root is left active.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>The title screen over the circling city: play, settings, rate, share, more games, exit and the publisher's games.</summary>
internal static class MainMenuScreen
{
    /// <summary>Returns the shortcut of the publisher's-games button, whose target is set once that panel exists.</summary>
    public static MenuShortcut Build(SceneObject canvas, MainMenu_Manager mm, string version)
    {
        var root = UiStyle.ScreenRoot(canvas, "MainMenuPanel");
        // Darkens the top and bottom of the view so the title and the buttons read over the buildings.
        var ink = new Color(0.05f, 0.06f, 0.08f, 0.7f);
        var top = new SceneObject("TopShade", root).AddComponent<UiImage>();
        top.Rect.Stretch(0f, 0f, 0f, 380f);
        // Both ends share one colour and differ only in alpha, so the shade fades out without a
        // change of tint. The bottom shade runs the other way, from clear to 0.85.
        top.Sprite = SpriteFactory.Gradient(2, 128, ink, ink.WithAlpha(0f), name: "MenuTopShade");
        var bottom = new SceneObject("BottomShade", root).AddComponent<UiImage>();
        bottom.Rect.Stretch(0f, 360f, 0f, 0f);
        bottom.Sprite = SpriteFactory.Gradient(2, 128, ink.WithAlpha(0f), ink.WithAlpha(0.85f), name: "MenuBottomShade");

        UiStyle.Icon(root, "Logo", UiIcon.Fist, UiAnchor.Top, new Vector2(0f, 40f), 110f, UiStyle.Accent);
        var title = UiStyle.Label(root, "Title", "BRICKFIST", UiAnchor.Top, new Vector2(0f, 150f), new Vector2(1000f, 130f), 118f,
            TextAlign.Center, UiStyle.Text);
        title.OutlineWidth = 4f;
        title.OutlineColor = UiStyle.AccentDark;
        var band = new SceneObject("TaglineBand", root).AddComponent<UiImage>();
        band.Rect.Place(UiAnchor.Top, new Vector2(0f, 276f), new Vector2(640f, 42f));
        band.Color = UiStyle.Slate.WithAlpha(0.75f);
        // Half the band's height of 42, which rounds its ends into full semicircles.
        band.CornerRadius = 21f;
        UiStyle.Label(band.SceneObject, "Tagline", "CLEAN UP THE CITY, ONE STREET AT A TIME", UiAnchor.Center, Vector2.Zero, new Vector2(620f, 34f),
            UiStyle.SmallSize + 2f, TextAlign.Center, UiStyle.Gold);

        UiStyle.PrimaryButton(root, "PlayButton", "PLAY", UiIcon.Play, UiAnchor.Center, new Vector2(0f, 110f), new Vector2(420f, 96f))
            .OnClick(mm, nameof(MainMenu_Manager.MianMenu_Panel), 1).AsDefault();

        // The codes do not follow the display order: share is 5 but stands before more games,
        // which is 4. Each code therefore travels with its button and must not be worked out from
        // the index.
        var row = new (string Name, string Caption, UiIcon Icon, int Code)[]
        {
            ("SettingsButton", "SETTINGS", UiIcon.Gear, 2),
            ("RateButton", "RATE US", UiIcon.Star, 3),
            ("ShareButton", "SHARE", UiIcon.ArrowRight, 5),
            ("MoreGamesButton", "MORE GAMES", UiIcon.Play, 4),
        };
        for (int i = 0; i < row.Length; i++)
        {
            // The 1.5 centres exactly four buttons, at x -427.5, -142.5, 142.5 and 427.5; adding
            // one means changing it. A step of 285 with a width of 270 leaves gaps of 15.
            var button = UiStyle.SecondaryButton(root, row[i].Name, row[i].Caption, row[i].Icon, UiAnchor.Center,
                    new Vector2((i - 1.5f) * 285f, 224f), new Vector2(270f, 66f))
                .OnClick(mm, nameof(MainMenu_Manager.MianMenu_Panel), row[i].Code);
            UiStyle.Caption(button)!.WordWrap = false;
        }

        UiStyle.SecondaryButton(root, "ExitButton", "EXIT", null, UiAnchor.BottomLeft, new Vector2(28f, -24f), new Vector2(150f, 56f))
            .OnClick(mm, nameof(MainMenu_Manager.MianMenu_Panel), 6);

        // Sits on the root so the button below can call it now, before the panel it opens has been
        // built.
        var shortcut = root.AddComponent<MenuShortcut>();
        UiStyle.SecondaryButton(root, "TarnwickGamesButton", "TARNWICK GAMES", UiIcon.Star, UiAnchor.BottomRight, new Vector2(-28f, -24f),
                new Vector2(290f, 56f))
            .OnClick(shortcut, nameof(MenuShortcut.Open));
        // Players quote it when they report a fault; the host says which build this is.
        if (version.Length > 0)
            UiStyle.Label(root, "VersionLabel", "v" + version, UiAnchor.TopLeft, new Vector2(24f, 18f), new Vector2(240f, 28f),
                UiStyle.SmallSize, TextAlign.Left, UiStyle.TextMuted);
        mm.mainMenuPanel = root;
        return shortcut;
    }
}
