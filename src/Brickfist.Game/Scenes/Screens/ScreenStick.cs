using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// The on-screen movement pad: a drag from its centre feeds the "Horizontal" and "Vertical" axes
/// (up the screen is forward), full deflection at <see cref="Reach"/> reference pixels.
/// </summary>
public sealed class ScreenStick : Behaviour
{
    /// <summary>Drag distance for full deflection, in reference pixels.</summary>
    public float Reach = 70f;

    /// <summary>The knob that follows the drag.</summary>
    public UiRect? Knob;

    private UiButton _button = null!;
    private UiRect _rect = null!;
    private Vector2 _value;

    /// <summary>The deflection fed this frame: x right, y forward, length at most 1.</summary>
    public Vector2 Value => _value;

    protected override void OnStart()
    {
        _rect = UiRect.Of(SceneObject);
        _button = GetComponent<UiButton>()!;
    }

    protected override void OnFrame()
    {
        var value = Vector2.Zero;
        if (Runtime.System<UiSystem>().Pressed == _button && _rect.PixelScale > 0f)
        {
            var d = (Input.PointerPosition - _rect.ScreenRect.Center) / (Reach * _rect.PixelScale);
            if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
            value = new Vector2(d.X, -d.Y);
        }
        Feed(value);
    }

    protected override void OnDisable() => Feed(Vector2.Zero);

    private void Feed(Vector2 value)
    {
        if (value == _value) return;
        _value = value;
        Input.SetAxis(InputSource.Screen, InputNames.Horizontal, value.X);
        Input.SetAxis(InputSource.Screen, InputNames.Vertical, value.Y);
        if (Knob is not null) Knob.AnchoredPosition = new Vector2(value.X, -value.Y) * Reach;
    }
}
