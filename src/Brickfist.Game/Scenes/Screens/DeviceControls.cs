using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// Shows the fight's on-screen controls or its prompt strip, as the "On-screen controls" setting and
/// the device in hand say. Hidden controls stay in place and keep working (code and a click on one
/// still press them); on Auto a touch or a click on one brings them back, a key or pad button hides them.
/// </summary>
public sealed class DeviceControls : Behaviour
{
    public UiRect Touch = null!;
    public PromptStrip Prompts = null!;

    private int _version = -1;
    private TouchControls _mode;

    public bool TouchShown => Touch.Drawn;

    // Drawn right from the first frame the controls are up; the strip follows in the frame's update
    // (nothing is switched on or off while the screen itself is being switched on).
    protected override void OnEnable() => Touch.Drawn = WantsTouch();

    protected override void OnFrame()
    {
        bool touch = WantsTouch();
        Touch.Drawn = touch;
        if (Prompts.SceneObject.ActiveSelf == touch) Prompts.SceneObject.SetActive(!touch);
    }

    private bool WantsTouch()
    {
        if (Runtime.Preferences.Version != _version)
        {
            _version = Runtime.Preferences.Version;
            _mode = Settings.TouchControls.ValueIn(Runtime.Preferences);
        }
        return _mode == TouchControls.Always || (_mode == TouchControls.Auto && Input.LastDevice == InputDevice.Touch);
    }
}
