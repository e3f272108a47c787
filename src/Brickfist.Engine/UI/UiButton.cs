using Brickfist.Engine.Core;

namespace Brickfist.Engine.UI;

/// <summary>
/// A button. A click calls the named method with the button's code on the target behaviour, the way
/// the game's screens bind their buttons (target + "IntroductionPanel" + 1), then raises <see cref="Clicked"/>.
/// </summary>
public sealed class UiButton : UiSelectable
{
    public Behaviour? Target { get; private set; }
    public string? Method { get; private set; }
    public int Code { get; private set; }

    /// <summary>For engine code that wants a plain callback.</summary>
    public event Action? Clicked;

    /// <summary>Binds the click to a method of <paramref name="target"/> taking the int <paramref name="code"/> (or nothing).</summary>
    public UiButton OnClick(Behaviour target, string method, int code = 0)
    {
        if (!MethodCache.Has(target, method))
            throw new ArgumentException($"{target.GetType().Name} has no method {method}(int) for button '{SceneObject.Name}'.", nameof(method));
        Target = target;
        Method = method;
        Code = code;
        return this;
    }

    /// <summary>Marks the screen's main button, where keyboard and pad focus start.</summary>
    public UiButton AsDefault()
    {
        IsDefault = true;
        return this;
    }

    /// <summary>Marks the screen's back button, which Escape and pad B press.</summary>
    public UiButton AsBack()
    {
        IsCancel = true;
        return this;
    }

    /// <summary>Presses the button as a click would: ignored unless active and interactable. True when it fired.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        Fire();
        return true;
    }

    private bool CanClick => Interactable && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override void PointerClick()
    {
        if (CanClick) Fire();
    }

    internal override void Submit()
    {
        if (CanClick) Fire();
    }

    private void Fire()
    {
        if (Target.Alive() && Method is not null) MethodCache.TryCall(Target!, Method, Code);
        Clicked?.Invoke();
    }
}
