using Brickfist.Engine.Input;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Controller;

/// <summary>A control that counts while held, or, in toggle mode, from one press to the next.</summary>
public struct HeldControl
{
    private bool _on;

    public bool Read(InputBinding binding, PressMode mode)
    {
        if (mode == PressMode.Hold)
        {
            _on = false;
            return binding.GetButton();
        }
        if (binding.GetButtonDown()) _on = !_on;
        return _on;
    }

    /// <summary>Lets go of a toggled control (a knock-down, a pause).</summary>
    public void Release() => _on = false;
}
