using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;

namespace Brickfist.Tests.Game;

/// <summary>
/// A player that hits things at random, seeded: keyboard keys, mouse buttons and motion, gamepad
/// sticks and buttons, pointer clicks anywhere, presses of whatever screen button is up, and the
/// window losing focus now and then. Every press goes through the input layer or the UI.
/// </summary>
internal sealed class RandomInputMonkey
{
    private static readonly string[] Keys =
    {
        "Mouse0", "Mouse1", "Mouse2", "K", "Alpha1", "H", "P", "T", "Space", "Q", "C", "Tab", "LeftShift",
        "Escape", "Return", "UpArrow", "DownArrow", "LeftArrow", "RightArrow", "W", "A", "S", "D", "F11",
    };

    private static readonly string[] PadButtons = { "A", "B", "X", "Y", "RB", "LB", "Back", "Start", "DPadUp", "DPadDown", "DPadLeft", "DPadRight" };

    private static readonly string[] Axes = { "LeftAnalogHorizontal", "LeftAnalogVertical", "RightAnalogHorizontal", "RightAnalogVertical", "RT", "LT" };

    private readonly Random _random;
    private readonly List<UiButton> _buttons = new();
    private readonly List<(string Key, InputSource Source, int Frames)> _held = new();
    private int _unfocusedFor;

    private readonly bool _devicesOnly;

    /// <summary>With <paramref name="devicesOnly"/>, every press comes from a device, none from code (as a recording holds them).</summary>
    public RandomInputMonkey(int seed, bool devicesOnly = false)
    {
        _random = new Random(seed);
        _devicesOnly = devicesOnly;
    }

    public int ButtonPresses { get; private set; }
    public int FocusLosses { get; private set; }

    /// <summary>Feeds one frame's worth of input; call before the frame.</summary>
    public void Act(Runtime rt)
    {
        ReleaseDue();
        if (_unfocusedFor > 0 && --_unfocusedFor == 0) rt.Screen.Focused = true;

        int roll = _random.Next(1000);
        if (roll < 60) PressButton(rt);
        else if (roll < 200) Hold(Keys[_random.Next(Keys.Length)], _random.Next(2) == 0 ? InputSource.Keyboard : InputSource.Mouse, _random.Next(1, 40));
        else if (roll < 240) Hold(PadButtons[_random.Next(PadButtons.Length)], InputSource.Gamepad, _random.Next(1, 20), button: true);
        else if (roll < 320) Input.SetAxis(InputSource.Gamepad, Axes[_random.Next(Axes.Length)], (float)(_random.NextDouble() * 2 - 1));
        else if (roll < 360)
        {
            Input.SetAxis(InputSource.Mouse, InputNames.MouseX, (float)(_random.NextDouble() * 4 - 2));
            Input.SetAxis(InputSource.Mouse, InputNames.MouseY, (float)(_random.NextDouble() * 4 - 2));
        }
        else if (roll < 370) Input.SetAxis(InputSource.Mouse, InputNames.MouseScrollWheel, _random.Next(-2, 3) * 0.1f);
        else if (roll < 420)
        {
            Input.SetPointer(new Vector2(_random.Next(rt.Screen.Width), _random.Next(rt.Screen.Height)));
            if (_random.Next(2) == 0) TapMouse();
        }
        else if (roll < 423 && _unfocusedFor == 0) LoseFocus(rt);
    }

    /// <summary>Lets go of everything, as the program does when the test is over.</summary>
    public void Release(Runtime rt)
    {
        foreach (var source in new[] { InputSource.Keyboard, InputSource.Mouse, InputSource.Gamepad }) Input.ClearSource(source);
        _held.Clear();
        rt.Screen.Focused = true;
    }

    private void PressButton(Runtime rt)
    {
        _buttons.Clear();
        foreach (var root in rt.Scenes.Active.Roots) Collect(root);
        foreach (var root in rt.Scenes.Persistent.Roots) Collect(root);
        if (_buttons.Count == 0) return;
        var b = _buttons[_random.Next(_buttons.Count)];
        // Half the time a real pointer click on it, half the time the button pressed as the UI would.
        if (_devicesOnly || _random.Next(2) == 0)
        {
            Input.SetPointer(b.Rect.ScreenRect.Center);
            TapMouse();
        }
        else b.Click();
        ButtonPresses++;
    }

    private void TapMouse()
    {
        if (_devicesOnly) Hold(InputNames.Mouse0, InputSource.Mouse, 1);
        else Input.Tap(InputNames.Mouse0);
    }

    private void Collect(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        var found = root.GetComponentsInChildren<UiButton>();
        foreach (var b in found)
            if (b.Interactable && b.SceneObject.ActiveInHierarchy && b.Rect.IsVisible) _buttons.Add(b);
    }

    private void Hold(string key, InputSource source, int frames, bool button = false)
    {
        if (button) Input.SetButton(source, key, true);
        else Input.SetKey(source, key, true);
        _held.Add((button ? "button:" + key : key, source, frames));
    }

    private void ReleaseDue()
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            var (key, source, frames) = _held[i];
            if (frames > 1) { _held[i] = (key, source, frames - 1); continue; }
            if (key.StartsWith("button:", StringComparison.Ordinal)) Input.SetButton(source, key["button:".Length..], false);
            else Input.SetKey(source, key, false);
            _held.RemoveAt(i);
        }
    }

    private void LoseFocus(Runtime rt)
    {
        // What the desktop does when the window loses focus: the game is told, and every device lets go.
        rt.Screen.Focused = false;
        foreach (var source in new[] { InputSource.Keyboard, InputSource.Mouse, InputSource.Gamepad }) Input.ClearSource(source);
        _held.Clear();
        _unfocusedFor = _random.Next(5, 120);
        FocusLosses++;
    }
}
