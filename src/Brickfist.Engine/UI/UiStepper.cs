using Brickfist.Engine.Core;

namespace Brickfist.Engine.UI;

/// <summary>
/// A control that steps through choices: left and right (keys, pad or the control's arrow buttons)
/// step back and on, a click or Return steps on. The owner listens to <see cref="Stepped"/>.
/// </summary>
public sealed class UiStepper : UiSelectable
{
    /// <summary>+1 or -1.</summary>
    public event Action<int>? Stepped;

    /// <summary>Steps as a press would: ignored unless active and interactable.</summary>
    public void StepBy(int direction)
    {
        if (Interactable && !IsDestroyed && SceneObject.ActiveInHierarchy) Stepped?.Invoke(direction);
    }

    internal override void PointerClick() => StepBy(1);

    internal override void Submit() => StepBy(1);

    internal override bool Step(int direction)
    {
        StepBy(direction);
        return true;
    }
}
