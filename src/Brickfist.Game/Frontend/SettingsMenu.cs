using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Frontend;

/// <summary>
/// The settings screen's controller, the same in the menu and in the pause: shows one page at a time,
/// keeps every row showing its setting's value, resets a page, and captures a key or pad button for a
/// binding. Changes are stored at once and applied live (<see cref="LiveSettings"/>, the fighter).
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    /// <summary>A row showing one setting: a value label, and a slider for numbers.</summary>
    public sealed record Row(Setting Setting, UiText Value, UiSlider? Slider);

    /// <summary>A binding row: the action and the label showing its current name.</summary>
    public sealed record BindingRow(ControlAction Action, UiText Name);

    public const int BindingsPage = (int)SettingsPage.Bindings;

    /// <summary>The pages in tab order: the five settings pages, then the bindings.</summary>
    public SceneObject[] pages = Array.Empty<SceneObject>();
    public UiImage[] tabs = Array.Empty<UiImage>();
    /// <summary>The reset and back buttons, whose "up" leads to the last control of the page on show.</summary>
    public UiSelectable[] footer = Array.Empty<UiSelectable>();
    public List<Row> rows = new();
    public List<BindingRow> bindings = new();
    /// <summary>The bindings page's device choice: false keyboard and mouse, true gamepad.</summary>
    public bool padBindings;
    public UiText? deviceTxt;
    public SceneObject captureOverlay = null!;
    public UiText captureTxt = null!;
    /// <summary>One line under the pages: what a rebinding swapped, or a capture cancelled.</summary>
    public UiText statusTxt = null!;
    /// <summary>Resets the old switches and sensitivity shown on a page (they live with the host).</summary>
    public Action<SettingsPage>? resetExtras;

    public int Page { get; private set; }
    public ControlAction? Capturing { get; private set; }

    private int _shownVersion = -1;
    private bool _captureArmed;

    protected override void OnStart()
    {
        LiveSettings.Apply(Runtime);
        Tab(0);
    }

    protected override void OnEnable()
    {
        _shownVersion = -1;
        if (statusTxt is not null) statusTxt.Text = "";
    }

    protected override void OnDisable() => EndCapture();

    // ---- buttons ----

    /// <summary>Shows page <paramref name="page"/> (0 audio ... 4 comfort, 5 bindings).</summary>
    public void Tab(int page)
    {
        if (page < 0 || page >= pages.Length) return;
        EndCapture();
        Page = page;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == page);
            tabs[i].Color = i == page ? UiStyle.Accent : UiStyle.SlateRaised;
        }
        // Up and down run tab, rows, reset and back, whatever the columns' positions.
        var controls = pages[page].GetComponentsInChildren<UiSelectable>().Where(c => c.Navigable).ToList();
        var tab = tabs[page].SceneObject.GetComponent<UiSelectable>()!;
        tab.NavDown = controls.FirstOrDefault();
        foreach (var f in footer) f.NavUp = controls.LastOrDefault() ?? tab;
        statusTxt.Text = "";
    }

    /// <summary>Restores the defaults of the page on show.</summary>
    public void ResetPage(int _)
    {
        if (Page == BindingsPage)
        {
            ControlMap.Reset(Runtime.Preferences, padBindings);
        }
        else
        {
            var page = (SettingsPage)Page;
            Settings.Reset(Runtime.Preferences, page);
            resetExtras?.Invoke(page);
        }
        statusTxt.Text = "DEFAULTS RESTORED";
    }

    /// <summary>Switches the bindings page between the keyboard and the gamepad.</summary>
    public void Device(int _)
    {
        EndCapture();
        padBindings = !padBindings;
        _shownVersion = -1;
    }

    /// <summary>Waits for the key or pad button that action <paramref name="action"/> is to take.</summary>
    public void Bind(int action)
    {
        var a = (ControlAction)action;
        if (!Enum.IsDefined(a) || !ControlMap.CanBind(a, padBindings)) return;
        Capturing = a;
        _captureArmed = false;
        captureTxt.Text = $"{ControlMap.Of(a).Label}\n\n{(padBindings ? "PRESS A GAMEPAD BUTTON" : "PRESS A KEY OR MOUSE BUTTON")}\n\nESCAPE CANCELS";
        captureOverlay.SetActive(true);
    }

    // ---- every frame ----

    protected override void OnFrame()
    {
        if (Capturing is { } a) Capture(a);
        if (_shownVersion != Runtime.Preferences.Version) Show();
    }

    private void Capture(ControlAction a)
    {
        // The press that opened the capture is not the answer.
        if (!_captureArmed) { _captureArmed = true; return; }
        var input = Input.System;
        if (input.FirstKeyDown() == InputNames.Escape)
        {
            EndCapture();
            statusTxt.Text = "CANCELLED";
            return;
        }
        string? name = padBindings ? input.FirstButtonDown() : input.FirstKeyDown();
        if (name is null || !(padBindings ? InputNames.IsPadName(name) : InputNames.IsKeyboardName(name))) return;
        EndCapture();
        var swapped = ControlMap.Bind(Runtime.Preferences, a, padBindings, name);
        statusTxt.Text = swapped.Count == 0
            ? $"{ControlMap.Of(a).Label}: {ControlMap.Caption(name)}"
            : $"{ControlMap.Caption(name)} WAS IN USE: {string.Join(", ", swapped.Select(s => ControlMap.Of(s).Label))} NOW {ControlMap.Caption(ControlMap.Name(Runtime.Preferences, swapped[0], padBindings))}";
    }

    private void EndCapture()
    {
        Capturing = null;
        if (captureOverlay is not null) captureOverlay.SetActive(false);
    }

    private void Show()
    {
        var store = Runtime.Preferences;
        _shownVersion = store.Version;
        foreach (var r in rows)
        {
            r.Value.Text = r.Setting.ShownIn(store);
            if (r.Slider is not null && r.Setting is IntSetting i) r.Slider.SetValueWithoutNotify(i.FractionIn(store));
        }
        if (deviceTxt is not null) deviceTxt.Text = padBindings ? "GAMEPAD" : "KEYBOARD AND MOUSE";
        foreach (var b in bindings)
            b.Name.Text = ControlMap.CanBind(b.Action, padBindings) ? ControlMap.Caption(ControlMap.Name(Runtime.Preferences, b.Action, padBindings)) : "LEFT STICK";
    }
}
