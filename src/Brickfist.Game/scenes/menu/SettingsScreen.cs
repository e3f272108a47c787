/*
 * Builds the settings panel under the menu canvas, hidden, and stores its root, choice buttons and
 * on/off sprites in the menu manager's fields. Clicks go back to that manager by method name plus
 * a number that identifies the button. Captions and choices are placed separately but share the
 * same row arithmetic, so they line up.
 */
using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>Settings: music and sound on or off, look sensitivity, back.</summary>
internal static class SettingsScreen
{
    private const float Row0 = 124f, RowStep = 92f, ChoiceX = 70f;

    public static void Build(SceneObject canvas, MainMenu_Manager mm)
    {
        var root = UiStyle.ScreenRoot(canvas, "SettingsPanel", modal: true);
        root.SetActive(false);
        var panel = UiStyle.Panel(root, "Settings", UiAnchor.Center, Vector2.Zero, new Vector2(760f, 590f)).SceneObject;
        UiStyle.Title(panel, "SETTINGS", UiAnchor.Top, new Vector2(0f, 24f), 600f);

        // One handler serves five buttons, told apart only by number: 1 and 2 for music, 3 and 4
        // for sound, 5 for back. Renumber here and in the handler together.
        const string toggle = nameof(MainMenu_Manager.SettingPanel_Function);
        Row(panel, "MUSIC", UiIcon.MusicNote, 0);
        mm.MusicON = MenuUi.Choice(panel, "MusicON", "ON", UiAnchor.Top, new Vector2(ChoiceX, Row0), mm, toggle, 1);
        mm.MusicOFF = MenuUi.Choice(panel, "MusicOFF", "OFF", UiAnchor.Top, new Vector2(ChoiceX + 170f, Row0), mm, toggle, 2);

        Row(panel, "SOUND", UiIcon.SpeakerOn, 1);
        mm.SoundON = MenuUi.Choice(panel, "SoundON", "ON", UiAnchor.Top, new Vector2(ChoiceX, Row0 + RowStep), mm, toggle, 3);
        mm.SoundOFF = MenuUi.Choice(panel, "SoundOFF", "OFF", UiAnchor.Top, new Vector2(ChoiceX + 170f, Row0 + RowStep), mm, toggle, 4);

        Row(panel, "LOOK SENSITIVITY", null, 2);
        const string pick = nameof(MainMenu_Manager.Sensitivity);
        // 124 + 184 + 58 = 366, which is 58 below the caption's 308, so the three choices spread
        // beneath it instead of beside it.
        float y = Row0 + 2 * RowStep + 58f;
        mm.lowSensitivity = MenuUi.Choice(panel, "LowSensitivity", "LOW", UiAnchor.Top, new Vector2(-170f, y), mm, pick, 1);
        mm.mediumSensitivity = MenuUi.Choice(panel, "MediumSensitivity", "MEDIUM", UiAnchor.Top, new Vector2(0f, y), mm, pick, 2);
        mm.highSensitivity = MenuUi.Choice(panel, "HighSensitivity", "HIGH", UiAnchor.Top, new Vector2(170f, y), mm, pick, 3);

        UiStyle.PrimaryButton(panel, "BackButton", "BACK", UiIcon.ArrowLeft, UiAnchor.Bottom, new Vector2(0f, -28f), new Vector2(300f, 72f))
            .OnClick(mm, toggle, 5).AsBack();

        mm.OnSprite = MenuUi.OnSprite;
        mm.OffSprite = MenuUi.OffSprite;
        mm.settingsPanel = root;
    }

    private static void Row(SceneObject panel, string caption, UiIcon? icon, int row)
    {
        // Rows count from zero: row 1 lands at 124 + 92 = 216. With an icon the caption starts at
        // 122, clearing the icon's right edge at 108.
        float y = Row0 + row * RowStep;
        var label = UiStyle.Label(panel, caption + "Caption", caption, UiAnchor.TopLeft, new Vector2(icon is null ? 60f : 122f, y), new Vector2(420f, 60f),
            UiStyle.BodySize + 2f, TextAlign.Left);
        label.WordWrap = false;
        // The 6 offset centres the 48-high icon in the 60-high label.
        if (icon is { } i) UiStyle.Icon(panel, caption + "Icon", i, UiAnchor.TopLeft, new Vector2(60f, y + 6f), 48f, UiStyle.Accent);
    }
}
