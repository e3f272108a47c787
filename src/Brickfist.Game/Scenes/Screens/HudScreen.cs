using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>The in-match heads-up display: the fighter's card with health, the clock, the cash, the pause button and the fight controls.</summary>
internal static class HudScreen
{
    /// <summary>The pieces drawn over the enemies' name plates, by name under the HUD's root: no plate is placed under one.</summary>
    public static readonly string[] OverPlates = { "PlayerCard", "Clock", "Cash", "PauseButton", "ComboTxt", "FirstFightHints" };

    // Room for "100 HITS" at the count's size, and no wider: the checkpoint line under the clock starts beside it.
    private static readonly Vector2 ComboSize = new(220f, 52f);

    public static void Build(SceneObject canvas, GameManager gm)
    {
        var root = UiStyle.ScreenRoot(canvas, "GamePlayPanel");
        root.SetActive(false); // shown when the fighter's opening animation ends
        root.AddComponent<HudScaleFollower>();

        // The fighter's card, top left.
        var card = UiStyle.Panel(root, "PlayerCard", UiAnchor.TopLeft, new Vector2(24f, 24f), new Vector2(420f, 100f)).SceneObject;
        UiStyle.Icon(card, "Portrait", UiIcon.Fist, UiAnchor.Left, new Vector2(18f, 0f), 60f, UiStyle.Accent);
        gm.nameTxt = UiStyle.Label(card, "NameTxt", "", UiAnchor.TopLeft, new Vector2(94f, 12f), new Vector2(300f, 34f),
            UiStyle.BodySize, TextAlign.Left);
        gm.healthBar = UiStyle.Bar(card, "HealthBar", UiAnchor.TopLeft, new Vector2(94f, 48f), new Vector2(236f, 26f), UiStyle.Success);
        gm.healthPercentageTxt = UiStyle.Label(card, "HealthPercentageTxt", "100%", UiAnchor.TopLeft, new Vector2(338f, 44f),
            new Vector2(72f, 34f), UiStyle.BodySize, TextAlign.Right);

        // Stamina under health: what a block, jump, roll or sprint costs.
        var hud = root.AddComponent<FightHud>();
        hud.staminaBar = UiStyle.Bar(card, "StaminaBar", UiAnchor.TopLeft, new Vector2(94f, 80f), new Vector2(236f, 12f), FightHud.StaminaColor);
        UiStyle.Label(card, "StaminaCaption", "STAMINA", UiAnchor.TopLeft, new Vector2(338f, 77f), new Vector2(72f, 18f), 13f,
            TextAlign.Right, UiStyle.TextMuted);
        // The count's slot, under the card and over the first fight's hints. The UI scale setting scales
        // the slot; the count's swell on each blow scales the label inside it, so neither undoes the other.
        var combo = new SceneObject("ComboTxt", root);
        UiRect.Of(combo).Place(UiAnchor.TopLeft, new Vector2(30f, 132f), ComboSize);
        hud.comboTxt = UiStyle.Label(combo, "Text", "", UiAnchor.TopLeft, Vector2.Zero, ComboSize, 38f, TextAlign.Left, UiStyle.Gold);
        hud.comboTxt.WordWrap = false;
        hud.comboSlot = UiRect.Of(combo);
        hud.comboTxt.OutlineWidth = 2f;
        hud.comboTxt.OutlineColor = new Color(0f, 0f, 0f, 0.8f);

        // The clock, top centre.
        var clock = UiStyle.Panel(root, "Clock", UiAnchor.Top, new Vector2(0f, 24f), new Vector2(200f, 76f)).SceneObject;
        UiStyle.Label(clock, "Caption", "TIME", UiAnchor.Top, new Vector2(0f, 6f), new Vector2(180f, 22f), 16f, TextAlign.Center, UiStyle.TextMuted);
        gm.timeTxt = UiStyle.Label(clock, "TimeTxt", "", UiAnchor.Bottom, new Vector2(0f, -4f), new Vector2(180f, 48f), 42f);

        // Under the clock, clear of the fighter's card, the combo count and the first fight's hints.
        var line = UiStyle.Panel(root, "CheckpointHint", UiAnchor.Top, new Vector2(0f, 136f), new Vector2(560f, 44f));
        line.Color = UiStyle.Slate.WithAlpha(0.85f);
        line.BlocksPointer = false; // a punch aimed at the street still lands
        UiStyle.Label(line.SceneObject, "Text", CheckpointHint.Text, UiAnchor.Center, Vector2.Zero, new Vector2(540f, 36f),
            UiStyle.SmallSize + 2f, TextAlign.Center, UiStyle.Gold).WordWrap = false;
        line.SceneObject.SetActive(false);
        var hint = root.AddComponent<CheckpointHint>();
        hint.Match = gm;
        hint.Line = line.SceneObject;

        // Cash and pause, top right.
        var cash = UiStyle.Panel(root, "Cash", UiAnchor.TopRight, new Vector2(-128f, 30f), new Vector2(200f, 64f)).SceneObject;
        UiStyle.Icon(cash, "Coin", UiIcon.Coin, UiAnchor.Left, new Vector2(14f, 0f), 40f);
        gm.cashTxt = UiStyle.Label(cash, "CashTxt", "0", UiAnchor.Right, new Vector2(-18f, 0f), new Vector2(130f, 40f),
            UiStyle.BodySize + 4f, TextAlign.Right, UiStyle.Gold);
        var pause = UiStyle.IconButton(root, "PauseButton", UiIcon.Pause, UiAnchor.TopRight, new Vector2(-24f, 20f));
        pause.Navigable = false;
        pause.OnClick(gm, nameof(GameManager.GamePlayPanel), 1);

        var view = root.AddComponent<DeviceControls>();
        view.Touch = UiRect.Of(FightControls.Build(root));
        view.Prompts = PromptStrip.Build(root);
        FirstFightHints.Build(root);
        gm.gamePlayPanel = root;
    }
}
