using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.UI;

/// <summary>
/// A horizontal slider, value 0..1. Dragging sets the value from the pointer's position across the
/// control's rect; left and right step it while focused. The fill image and the handle follow the value.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _value;

    public float Value
    {
        get => _value;
        set
        {
            float v = MathX.Clamp01(value);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Moves the slider to show a value set elsewhere, without telling <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => _value = MathX.Clamp01(value);

    /// <summary>Keyboard and gamepad step.</summary>
    public float StepSize { get; set; } = 0.1f;

    /// <summary>Shows the value as a horizontal fill.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>Placed at the value along the control; its anchors are moved, its size kept.</summary>
    public UiRect? Handle { get; set; }

    public event Action<float>? ValueChanged;

    internal void SyncVisuals()
    {
        if (Fill is not null)
        {
            Fill.FillMethod = FillMethod.Horizontal;
            Fill.FillAmount = _value;
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(_value, 0.5f);
            Handle.AnchorMax = new Vector2(_value, 0.5f);
            Handle.Pivot = UiAnchor.Center;
        }
    }

    internal override void PointerDown(Vector2 p) => PointerDrag(p);

    internal override void PointerDrag(Vector2 p)
    {
        var r = Rect.ScreenRect;
        if (r.Width > 0f) Value = (p.X - r.X) / r.Width;
    }

    internal override bool Step(int direction)
    {
        Value += direction * StepSize;
        return true;
    }
}
