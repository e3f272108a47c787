using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;

namespace Brickfist.Tests.Engine.UI;

using Input = Brickfist.Engine.Input.Input;

/// <summary>Builds small screens and drives the pointer through the input layer, as a player would.</summary>
internal static class UiTestKit
{
    public static SceneObject Canvas(int sortOrder = 0)
    {
        var o = new SceneObject("canvas");
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiImage>();
        var b = o.AddComponent<UiButton>();
        b.Rect.Place(anchor, position, size ?? new Vector2(200, 80));
        return b;
    }

    /// <summary>Press and release at a window point: the press lands in one frame, the click in the next.</summary>
    public static void ClickAt(Runtime rt, Vector2 point)
    {
        Input.SetPointer(point);
        Input.Tap(InputNames.Mouse0);
        rt.Step(1f / 60f);
        rt.Step(1f / 60f);
    }

    public static void Click(Runtime rt, UiSelectable control) => ClickAt(rt, control.Rect.ScreenRect.Center);

    /// <summary>The player presses and lets go of a key on the keyboard (not code), one frame each.</summary>
    public static void PressKeyboard(Runtime rt, string key)
    {
        Input.SetKey(InputSource.Keyboard, key, true);
        rt.Step(1f / 60f);
        Input.SetKey(InputSource.Keyboard, key, false);
        rt.Step(1f / 60f);
    }

    /// <summary>
    /// The control the keyboard's first arrow press puts the focus on, checked to carry the focus ring
    /// in the frame's drawing.
    /// </summary>
    public static UiSelectable FocusAfterArrow(Runtime rt)
    {
        PressKeyboard(rt, InputNames.DownArrow);
        var ui = rt.System<UiSystem>();
        var focused = ui.Focused ?? throw new InvalidOperationException("Nothing took the focus.");
        var r = focused.Rect.ScreenRect;
        bool ringed = rt.System<RenderWorld>().Ui.Commands.Any(c => c.Kind == UiDrawKind.RoundedOutline && c.Color == ui.FocusColor
            && c.Rect.X < r.X && c.Rect.Y < r.Y && c.Rect.X + c.Rect.Z > r.X + r.Width && c.Rect.Y + c.Rect.W > r.Y + r.Height);
        if (!ringed) throw new InvalidOperationException($"'{focused.Name}' has the focus but no ring is drawn around it.");
        return focused;
    }

    /// <summary>A key down for one frame and up the next, so taps in a row each give a fresh press.</summary>
    public static void TapKey(Runtime rt, string key)
    {
        Input.Tap(key);
        rt.Step(1f / 60f);
        rt.Step(1f / 60f);
    }
}

/// <summary>A screen controller in the style of the game's: one method per panel taking the button code.</summary>
internal sealed class ScreenController : Behaviour
{
    public readonly List<int> Codes = new();
    public int PunchesSeen;

    public void IntroductionPanel(int btn) => Codes.Add(btn);

    // What the fight reads every frame: a press the UI ate must not reach it.
    protected internal override void OnFrame()
    {
        if (Input.GetKeyDown(InputNames.Mouse0)) PunchesSeen++;
    }
}
