/*
 * Builds the pause panel once, hidden, and hands GameManager what it drives later: the panel root,
 * the on and off sprites and the three sensitivity images. No click is handled here. Each button
 * names a GameManager method and passes it an integer, so the numbers given to PausePanel,
 * SettingsPanel and Sensitivity must agree with the cases those methods handle. Choice makes the
 * sensitivity buttons, which differ only in caption, position, code and first sprite.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>Pause: resume, restart, menu, settings, and the three look sensitivities whose images switch between the on and off looks.</summary>
internal static class PauseScreen
{
    public static void Build(SceneObject canvas, GameManager gm)
    {
        var root = UiStyle.ScreenRoot(canvas, "PausePanel", modal: true);
        root.SetActive(false);
        var panel = UiStyle.Panel(root, "Pause", UiAnchor.Center, Vector2.Zero, new Vector2(600f, 650f)).SceneObject;
        UiStyle.Title(panel, "PAUSED", UiAnchor.Top, new Vector2(0f, 28f), 520f);

        // RESUME is both the default button and the back button, so confirming or backing out
        // sends the same code 1.
        UiStyle.PrimaryButton(panel, "ResumeButton", "RESUME", UiIcon.Play, UiAnchor.Top, new Vector2(0f, 122f), new Vector2(380f, 76f))
            .OnClick(gm, nameof(GameManager.PausePanel), 1).AsDefault().AsBack();
        UiStyle.SecondaryButton(panel, "RestartButton", "RESTART", UiIcon.ArrowLeft, UiAnchor.Top, new Vector2(0f, 214f), new Vector2(380f, 70f))
            .OnClick(gm, nameof(GameManager.PausePanel), 2);
        UiStyle.SecondaryButton(panel, "MenuButton", "MAIN MENU", UiIcon.Gear, UiAnchor.Top, new Vector2(0f, 300f), new Vector2(380f, 70f))
            .OnClick(gm, nameof(GameManager.PausePanel), 3);
        UiStyle.SecondaryButton(panel, "SettingsButton", "SETTINGS", UiIcon.Gear, UiAnchor.Top, new Vector2(0f, 386f), new Vector2(380f, 70f))
            .OnClick(gm, nameof(GameManager.SettingsPanel), 1);

        UiStyle.Label(panel, "SensitivityCaption", "LOOK SENSITIVITY", UiAnchor.Top, new Vector2(0f, 476f), new Vector2(520f, 30f),
            UiStyle.SmallSize, TextAlign.Center, UiStyle.TextMuted);
        // Both sprites must be set before the Choice calls below, which read them back from gm as
        // the first look of each button.
        gm.OnSprite = MatchSprites.On;
        gm.OffSprite = MatchSprites.Off;
        // The scene's initial look matches the medium sensitivity every match starts with.
        gm.lowSensitivity = Choice(panel, gm, "LowSensitivity", "LOW", -170f, 1, gm.OffSprite);
        gm.mediumSensitivity = Choice(panel, gm, "MediumSensitivity", "MEDIUM", 0f, 2, gm.OnSprite);
        gm.highSensitivity = Choice(panel, gm, "HighSensitivity", "HIGH", 170f, 3, gm.OffSprite);
        BindingsCard.Build(root);
        gm.pausePanel = root;
    }

    /// <summary>
    /// Returns the image rather than the button, because a change of sensitivity shows as a change
    /// of sprite. The x offsets -170, 0 and 170 centre the row of three.
    /// </summary>
    private static UiImage Choice(SceneObject panel, GameManager gm, string name, string caption, float x, int code, Sprite look)
    {
        var o = new SceneObject(name, panel);
        var image = o.AddComponent<UiImage>();
        image.Sprite = look;
        o.AddComponent<UiButton>().OnClick(gm, nameof(GameManager.Sensitivity), code).Rect
            .Place(UiAnchor.Top, new Vector2(x, 516f), MatchSprites.ChoiceSize);
        UiStyle.Label(o, "Caption", caption, UiAnchor.Center, Vector2.Zero, MatchSprites.ChoiceSize, UiStyle.SmallSize + 2f);
        return image;
    }
}
