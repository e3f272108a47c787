using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// An on-screen fight control: while the pointer holds it, it holds its keys in the input layer as
/// the on-screen source, so the fighter reads it exactly as it reads the keyboard.
/// </summary>
public sealed class ScreenKey : Behaviour
{
    /// <summary>Key names the control holds, as the fighter's bindings name them.</summary>
    public string[] Keys = Array.Empty<string>();

    /// <summary>
    /// For the punch, whose key "Mouse0" is the pointer's own button: the control takes no part in
    /// the UI's hit test, so the press itself reaches the fight as "Mouse0" instead of being eaten
    /// as a click. Such a control feeds no keys of its own; it only shows the press.
    /// </summary>
    public bool PassPointer;

    /// <summary>The look that brightens while held.</summary>
    public UiImage? Face;

    private UiButton? _button;
    private UiRect _rect = null!;
    private Color _faceColor;
    private bool _held;

    public bool Held => _held;

    protected override void OnStart()
    {
        _rect = UiRect.Of(SceneObject);
        _button = GetComponent<UiButton>();
        if (Face is not null) _faceColor = Face.Color;
    }

    protected override void OnFrame()
    {
        bool held = PassPointer
            ? Input.GetKey(InputNames.Mouse0) && _rect.IsVisible && _rect.ScreenRect.Contains(Input.PointerPosition)
            : _button is not null && Runtime.System<UiSystem>().Pressed == _button;
        if (held != _held) Hold(held);
    }

    protected override void OnDisable()
    {
        // A control hidden mid-press (pause, defeat) must not leave its keys held.
        if (_held) Hold(false);
    }

    private void Hold(bool held)
    {
        _held = held;
        // The punch passes the mouse's own press, which alone would read as the mouse.
        if (held && PassPointer) Input.System.NoteDevice(InputDevice.Touch);
        foreach (var key in Keys) Input.SetKey(InputSource.Screen, key, held);
        if (Face is not null) Face.Color = held ? Color.Lerp(_faceColor, Color.White, 0.35f) : _faceColor;
    }
}
