/*
 * Adds the menu's own rows to the shared settings screen and connects them to the menu controller.
 * SettingsScreen.Build gets a callback that creates the extra choices for a page, and each choice
 * calls the controller by method name with a code. The choice images are stored on the controller
 * together with the on and off sprites, so it can show which one is picked. Resetting a page calls
 * the same controller methods as the buttons do.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes.Screens;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>The menu's settings: every page, with the music and sound switches on the audio page and the three look sensitivities on the controls page.</summary>
internal static class MenuSettingsScreen
{
    private static readonly Vector2 ChoiceSize = new(130f, 46f);

    public static void Build(SceneObject canvas, MainMenu_Manager mm)
    {
        const string toggle = nameof(MainMenu_Manager.SettingPanel_Function);
        const string pick = nameof(MainMenu_Manager.Sensitivity);
        // The callback starts its rows at y and returns how many it added: 2 for audio, 1 for
        // controls, 0 for other pages. Its y is a local copy, so stepping it only places the
        // second row; keep the returned count equal to the rows built. Codes 1 to 4 belong to the
        // switches here, apart from the 5 passed to the screen itself.
        var menu = SettingsScreen.Build(canvas, "SettingsPanel", mm, toggle, 5, (page, parent, y) =>
        {
            switch (page)
            {
                case SettingsPage.Audio:
                    SettingsScreen.RowLabel(parent, "MusicCaption", "MUSIC", y);
                    mm.MusicON = Choice(parent, "MusicON", "ON", 0, y, mm, toggle, 1);
                    mm.MusicOFF = Choice(parent, "MusicOFF", "OFF", 1, y, mm, toggle, 2);
                    y += SettingsScreen.RowStep;
                    SettingsScreen.RowLabel(parent, "SoundCaption", "SOUND", y);
                    mm.SoundON = Choice(parent, "SoundON", "ON", 0, y, mm, toggle, 3);
                    mm.SoundOFF = Choice(parent, "SoundOFF", "OFF", 1, y, mm, toggle, 4);
                    return 2;
                case SettingsPage.Controls:
                    SettingsScreen.RowLabel(parent, "SensitivityCaption", "LOOK SENSITIVITY", y);
                    mm.lowSensitivity = Choice(parent, "LowSensitivity", "LOW", 0, y, mm, pick, 1);
                    mm.mediumSensitivity = Choice(parent, "MediumSensitivity", "MEDIUM", 1, y, mm, pick, 2);
                    mm.highSensitivity = Choice(parent, "HighSensitivity", "HIGH", 2, y, mm, pick, 3);
                    return 1;
                default:
                    return 0;
            }
        });
        // Their defaults: music and sound on, medium sensitivity, through the switches themselves.
        menu.resetExtras = page =>
        {
            if (page == SettingsPage.Audio) { mm.SettingPanel_Function(1); mm.SettingPanel_Function(3); }
            else if (page == SettingsPage.Controls) mm.Sensitivity(2);
        };

        mm.OnSprite = MenuUi.OnSprite;
        mm.OffSprite = MenuUi.OffSprite;
        mm.settingsPanel = menu.SceneObject;
    }

    /// <summary>
    /// Columns are a choice's width plus a gap of 12 apart, so columns 0, 1 and 2 start 0, 142 and
    /// 284 to the right of ControlX.
    /// </summary>
    private static UiImage Choice(SceneObject parent, string name, string caption, int column, float y, MainMenu_Manager mm, string method, int code)
    {
        var image = MenuUi.Choice(parent, name, caption, UiAnchor.TopLeft, new Vector2(SettingsScreen.ControlX + column * (ChoiceSize.X + 12f), y - 2f), mm, method, code);
        image.Rect.Size = ChoiceSize;
        // MenuUi.Choice sizes the image and its caption alike, so both need the smaller size. The
        // lookup relies on the label being named "Caption" there; renaming it makes this line
        // throw.
        image.SceneObject.FindChild("Caption")!.GetComponent<UiText>()!.Rect.Size = ChoiceSize;
        return image;
    }
}
