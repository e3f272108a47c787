/*
 * Builds the quit dialog hidden and hands its root to the menu manager, which from then on holds
 * it as exitPanel. Both buttons call the same manager method, and only the number passed tells
 * them apart.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>The exit confirmation: yes quits, no goes back to the main menu.</summary>
internal static class ExitScreen
{
    public static void Build(SceneObject canvas, MainMenu_Manager mm)
    {
        var root = UiStyle.ScreenRoot(canvas, "ExitPanel", modal: true);
        root.SetActive(false);
        var panel = UiStyle.Panel(root, "Exit", UiAnchor.Center, Vector2.Zero, new Vector2(620f, 340f)).SceneObject;
        UiStyle.Title(panel, "LEAVING?", UiAnchor.Top, new Vector2(0f, 28f), 560f);
        UiStyle.Label(panel, "Question", "The gangs will still be out there.\nQuit Brickfist?", UiAnchor.Top, new Vector2(0f, 112f),
            new Vector2(540f, 80f), UiStyle.BodySize, TextAlign.Center, UiStyle.TextMuted);
        UiStyle.SecondaryButton(panel, "YesButton", "YES", null, UiAnchor.Bottom, new Vector2(-130f, -30f), new Vector2(230f, 70f))
            .OnClick(mm, nameof(MainMenu_Manager.Exit_Panel), 1);
        // NO is also the default and the back button, so backing out takes the same path as
        // declining. Centres 260 apart and widths of 230 leave a gap of 30.
        UiStyle.PrimaryButton(panel, "NoButton", "NO", null, UiAnchor.Bottom, new Vector2(130f, -30f), new Vector2(230f, 70f))
            .OnClick(mm, nameof(MainMenu_Manager.Exit_Panel), 2).AsDefault().AsBack();
        mm.exitPanel = root;
    }
}
