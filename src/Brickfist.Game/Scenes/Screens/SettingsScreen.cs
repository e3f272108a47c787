/*
 * Builds the settings screen, hidden, and fills a SettingsMenu with the parts it works on: pages,
 * tabs, rows, binding captions, footer, status text and capture overlay. Build makes a tab and an
 * empty page per name, fills each page before Bindings from Settings.On, then gives the last one
 * to BindingsPage. Changes to a setting go from a slider or stepper straight into the preferences,
 * while tabs, reset, device and bindings call SettingsMenu by method name. Only the back button
 * leads outside, to the target, method and code the caller passes.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Controller;
using Brickfist.Game.Frontend;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// The settings screen, built alike in the menu and the match: a tab per page, a row per setting
/// (a slider for numbers, a choice stepped with the arrows for the rest), the bindings page with one
/// button per action, reset and back. The host adds its own rows (the music and sound switches, the
/// three sensitivities) at the top of a page through its <see cref="Extras"/>.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>
    /// A slider spans 560 to 980 and its value text 1000 to 1110, inside the panel's 1160. Moving
    /// one of these columns means checking the others.
    /// </summary>
    public const float Left = 70f, ControlX = 560f, ControlWidth = 420f, ValueX = 1000f, RowHeight = 42f;
    public const float FirstRow = 170f, RowStep = 52f;
    /// <summary>
    /// The position in this array is the page number: it is the code a tab sends and is cast to
    /// SettingsPage below. Keep the order in step with that enum, with Bindings last, because the
    /// row loop stops at it.
    /// </summary>
    private static readonly string[] TabNames = { "AUDIO", "CONTROLS", "DISPLAY", "GAME", "COMFORT", "BINDINGS" };

    /// <summary>Adds rows at the top of a page; returns how many row places they took.</summary>
    public delegate int Extras(SettingsPage page, SceneObject parent, float firstRowY);

    public static SettingsMenu Build(SceneObject canvas, string name, Behaviour backTarget, string backMethod, int backCode, Extras? extras = null)
    {
        var root = UiStyle.ScreenRoot(canvas, name, modal: true);
        var panel = UiStyle.Panel(root, "Settings", UiAnchor.Center, Vector2.Zero, new Vector2(1160f, 690f)).SceneObject;
        var menu = root.AddComponent<SettingsMenu>();
        UiStyle.Title(panel, "SETTINGS", UiAnchor.Top, new Vector2(0f, 14f), 600f);

        var pages = new SceneObject[TabNames.Length];
        var tabs = new UiImage[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            // Centres six tabs at -455 to 455, with 8 between neighbours. The 2.5 is half of (6 -
            // 1), so another tab needs a new offset and a narrower step.
            var tab = UiStyle.SecondaryButton(panel, ToTitle(TabNames[i]) + "Tab", TabNames[i], null, UiAnchor.Top,
                new Vector2((i - 2.5f) * 182f, 96f), new Vector2(174f, 48f)).OnClick(menu, nameof(SettingsMenu.Tab), i);
            UiStyle.Caption(tab)!.FontSize = UiStyle.SmallSize;
            if (i == 0) tab.AsDefault();
            tabs[i] = tab.GetComponent<UiImage>()!;
            pages[i] = new SceneObject(ToTitle(TabNames[i]) + "Page", panel);
            UiRect.Of(pages[i]).Stretch();
        }

        for (int p = 0; p < (int)SettingsPage.Bindings; p++)
        {
            var page = (SettingsPage)p;
            // The host's rows come first and push the settings down. If it reports 2, the first
            // setting lands at 170 + 2 * 52 = 274; with no host callback the count is 0 and
            // settings start at 170.
            int row = extras?.Invoke(page, pages[p], FirstRow) ?? 0;
            foreach (var s in Settings.On(page))
                menu.rows.Add(SettingRow(pages[p], menu, s, FirstRow + row++ * RowStep));
        }
        BindingsPage(pages[(int)SettingsPage.Bindings], menu);

        menu.statusTxt = UiStyle.Label(panel, "StatusTxt", "", UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(440f, 58f),
            UiStyle.SmallSize - 2f, TextAlign.Center, UiStyle.Gold);
        var reset = UiStyle.SecondaryButton(panel, "ResetButton", "RESET TO DEFAULTS", null, UiAnchor.BottomLeft, new Vector2(40f, -22f), new Vector2(340f, 62f))
            .OnClick(menu, nameof(SettingsMenu.ResetPage));
        var back = UiStyle.PrimaryButton(panel, "BackButton", "BACK", UiIcon.ArrowLeft, UiAnchor.BottomRight, new Vector2(-40f, -22f), new Vector2(260f, 62f))
            .OnClick(backTarget, backMethod, backCode).AsBack();
        menu.footer = new UiSelectable[] { reset, back };

        var overlay = UiStyle.ScreenRoot(root, "CaptureOverlay", modal: true);
        var box = UiStyle.Panel(overlay, "Capture", UiAnchor.Center, Vector2.Zero, new Vector2(620f, 300f)).SceneObject;
        menu.captureTxt = UiStyle.Label(box, "CaptureTxt", "", UiAnchor.Center, Vector2.Zero, new Vector2(560f, 260f), UiStyle.BodySize);
        overlay.SetActive(false);
        menu.captureOverlay = overlay;

        menu.pages = pages;
        menu.tabs = tabs;
        root.SetActive(false);
        return menu;
    }

    /// <summary>The caption on the left of a row.</summary>
    public static void RowLabel(SceneObject parent, string name, string caption, float y)
    {
        var label = UiStyle.Label(parent, name, caption, UiAnchor.TopLeft, new Vector2(Left, y), new Vector2(480f, RowHeight),
            UiStyle.SmallSize + 2f, TextAlign.Left);
        label.WordWrap = false;
    }

    /// <summary>
    /// An IntSetting gets a slider with its value beside it; any other setting gets a stepper with
    /// the value inside. The returned Row holds a null slider in the second case, so its users must
    /// allow for that.
    /// </summary>
    private static SettingsMenu.Row SettingRow(SceneObject page, SettingsMenu menu, Setting s, float y)
    {
        // Cuts the prefix off by length alone, without checking for it, so a key must start with
        // Settings.Prefix to give a sensible object name.
        string id = s.Key[Settings.Prefix.Length..];
        RowLabel(page, id + "Caption", s.Label, y);
        if (s is IntSetting number)
        {
            var slider = UiStyle.Slider(page, id + "Slider", UiAnchor.TopLeft, new Vector2(ControlX, y + 9f), new Vector2(ControlWidth, 24f));
            // The slider works in fractions of the range, so the increment is scaled to match: 5
            // on a range of 0 to 100 gives 0.05. The cast to float matters, since integer division
            // would give 0.
            slider.StepSize = number.Increment / (float)(number.Max - number.Min);
            slider.ValueChanged += v => number.SetFractionIn(menu.Runtime.Preferences, v);
            var value = UiStyle.Label(page, id + "Value", s.ShownIn(menu.Runtime.Preferences), UiAnchor.TopLeft, new Vector2(ValueX, y), new Vector2(110f, RowHeight),
                UiStyle.SmallSize + 2f, TextAlign.Right, UiStyle.Gold);
            return new SettingsMenu.Row(s, value, slider);
        }

        var box = new SceneObject(id + "Choice", page).AddComponent<UiImage>();
        box.Color = UiStyle.SlateRaised;
        box.CornerRadius = RowHeight * 0.5f;
        box.OutlineWidth = 2f;
        box.OutlineColor = UiStyle.SlateEdge;
        var stepper = box.SceneObject.AddComponent<UiStepper>();
        stepper.Rect.Place(UiAnchor.TopLeft, new Vector2(ControlX, y), new Vector2(ControlWidth + 140f, RowHeight));
        stepper.Stepped += direction => s.Step(menu.Runtime.Preferences, direction);
        UiStyle.Icon(box.SceneObject, "Less", UiIcon.ArrowLeft, UiAnchor.Left, new Vector2(10f, 0f), 30f, UiStyle.Accent);
        UiStyle.Icon(box.SceneObject, "More", UiIcon.ArrowRight, UiAnchor.Right, new Vector2(-10f, 0f), 30f, UiStyle.Accent);
        // The arrows step back and on under the pointer; the keys reach the whole row.
        Arrow(box.SceneObject, "LessButton", UiAnchor.Left, stepper, -1);
        Arrow(box.SceneObject, "MoreButton", UiAnchor.Right, stepper, 1);
        var shown = UiStyle.Label(box.SceneObject, "Value", s.ShownIn(menu.Runtime.Preferences), UiAnchor.Center, Vector2.Zero, new Vector2(ControlWidth, RowHeight),
            UiStyle.SmallSize + 2f, TextAlign.Center, UiStyle.Gold);
        shown.WordWrap = false;
        return new SettingsMenu.Row(s, shown, null);
    }

    /// <summary>
    /// A transparent image gives the arrow an area to press. Its own stepper ignores the direction
    /// it is handed and passes a fixed one to the row's stepper, so changes still go through the
    /// row. It is not navigable, so key focus stops once per row.
    /// </summary>
    private static void Arrow(SceneObject row, string name, Vector2 side, UiStepper stepper, int direction)
    {
        var o = new SceneObject(name, row);
        var hit = o.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        var arrow = o.AddComponent<UiStepper>();
        arrow.Navigable = false;
        arrow.Rect.Place(side, Vector2.Zero, new Vector2(70f, RowHeight));
        arrow.Stepped += _ => stepper.StepBy(direction);
    }

    private static void BindingsPage(SceneObject page, SettingsMenu menu)
    {
        RowLabel(page, "DeviceCaption", "BINDINGS FOR", FirstRow);
        var device = UiStyle.SecondaryButton(page, "DeviceButton", "KEYBOARD AND MOUSE", null, UiAnchor.TopLeft, new Vector2(ControlX, FirstRow - 2f),
            new Vector2(ControlWidth + 140f, 46f)).OnClick(menu, nameof(SettingsMenu.Device));
        menu.deviceTxt = UiStyle.Caption(device);

        const float top = FirstRow + 54f, step = 36f, columnWidth = 520f;
        // Rounds up, so an odd count puts the extra entry in the left column: 15 entries split
        // into 8 and 7.
        int perColumn = (ControlMap.Entries.Count + 1) / 2;
        for (int i = 0; i < ControlMap.Entries.Count; i++)
        {
            var e = ControlMap.Entries[i];
            // Integer division picks the column and the remainder the line. With 8 per column,
            // entry 9 goes to x = 70 + 540 = 610 and y = 224 + 36 = 260.
            float x = Left + i / perColumn * (columnWidth + 20f), y = top + i % perColumn * step;
            var label = UiStyle.Label(page, e.Action + "Caption", e.Label, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(250f, 32f),
                UiStyle.SmallSize, TextAlign.Left, e.Menu ? UiStyle.TextMuted : UiStyle.Text);
            label.WordWrap = false;
            // The action travels as the click's integer code, so SettingsMenu.Bind can tell which
            // binding was pressed.
            var button = UiStyle.SecondaryButton(page, e.Action + "Binding", ControlMap.Caption(e.Key), null, UiAnchor.TopLeft,
                new Vector2(x + 260f, y), new Vector2(columnWidth - 270f, 32f)).OnClick(menu, nameof(SettingsMenu.Bind), (int)e.Action);
            var caption = UiStyle.Caption(button)!;
            caption.FontSize = UiStyle.SmallSize;
            menu.bindings.Add(new SettingsMenu.BindingRow(e.Action, caption));
        }
    }

    /// <summary>
    /// Turns "AUDIO" into "Audio" for object names; the text must have at least one character.
    /// </summary>
    private static string ToTitle(string caps) => caps[0] + caps[1..].ToLowerInvariant();
}
