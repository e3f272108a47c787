using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;

namespace Brickfist.Engine.UI;

// Pointer, keyboard and gamepad routing, run at the start of a frame on the layout the player saw.
public sealed partial class UiSystem
{
    private const string PointerKey = "Mouse0";

    /// <summary>The key and pad button that press the focused control (Return and A unless the player rebinds them).</summary>
    public string ConfirmKey { get; set; } = InputNames.Return;
    public string ConfirmButton { get; set; } = InputNames.PadA;

    /// <summary>The key and pad button that press the topmost screen's back control (Escape and B unless rebound).</summary>
    public string BackKey { get; set; } = InputNames.Escape;
    public string BackButton { get; set; } = InputNames.PadB;
    private bool _pointerWasHeld;

    /// <summary>The topmost control or pointer-blocking graphic under a window point, or null.</summary>
    public UiRect? HitTest(Vector2 point)
    {
        int i = HitIndex(point);
        return i < 0 ? null : _hits[i].Rect;
    }

    private int HitIndex(Vector2 point)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
            if (_hits[i].Rect.ScreenRect.Contains(point)) return i;
        return -1;
    }

    private void ProcessPointer()
    {
        var pointer = UiInput.PointerPosition;
        if (pointer != _lastPointer && !float.IsNaN(_lastPointer.X)) _keyboardMode = false;
        _lastPointer = pointer;

        int hit = HitIndex(pointer);
        var under = hit >= 0 ? _hits[hit].Control : null;
        Hovered = UiInput.UsingGamepad || under is null || !under.Interactable ? null : under;

        bool held = UiInput.KeyHeld(PointerKey);
        bool released = _pointerWasHeld && !held;
        _pointerWasHeld = held;

        if (UiInput.KeyDown(PointerKey))
        {
            // Anything of the UI under the press eats it, so the fight behind does not also punch.
            if (hit >= 0) UiInput.Consume(PointerKey);
            if (under is not null && under.Interactable)
            {
                Pressed = under;
                Focused = null;
                under.PointerDown(pointer);
            }
        }
        else if (Pressed is not null && held)
        {
            Pressed.PointerDrag(pointer);
        }

        if (Pressed is not null && !Pressed.Alive()) Pressed = null;
        if (released && Pressed is not null)
        {
            var control = Pressed;
            Pressed = null;
            if (control == under && control.Interactable) control.PointerClick();
        }
    }

    private void ProcessNavigation(float dt)
    {
        ProcessCancel();
        var dir = ReadDirection(dt);
        bool submit = UiInput.KeyDown(ConfirmKey) || UiInput.ButtonDown(ConfirmButton);
        if (dir == Vector2.Zero && !submit)
        {
            if (_keyboardMode && !IsCandidate(Focused)) Focused = FirstCandidate();
            return;
        }

        _keyboardMode = true;
        if (!IsCandidate(Focused))
        {
            // The first key only shows where focus is and the next one acts, except Return on the
            // screen's main button, which is the one the screen offers ("press Enter to fight").
            Focused = FirstCandidate();
            if (!submit || Focused is not { IsDefault: true }) return;
        }
        if (submit)
        {
            // The press is spent here, so the screen it opens (or the fight) does not see it too.
            UiInput.Consume(ConfirmKey);
            UiInput.ConsumeButton(ConfirmButton);
            Focused!.Submit();
            return;
        }
        if (dir.Y == 0f && Focused!.Step((int)dir.X)) return;
        Focused = Neighbour(Focused!, dir) ?? Focused;
    }

    /// <summary>
    /// Escape or pad B presses the topmost screen's back control. Over a full-window screen the press
    /// stops here even when there is none yet (an ad's close button still counting down).
    /// </summary>
    private void ProcessCancel()
    {
        bool key = UiInput.KeyDown(BackKey), pad = UiInput.ButtonDown(BackButton);
        if (!key && !pad) return;
        var cancel = CancelCandidate();
        if (cancel is null && _modal is null) return;
        if (key) UiInput.Consume(BackKey);
        if (pad) UiInput.ConsumeButton(BackButton);
        cancel?.Submit();
    }

    private UiSelectable? CancelCandidate()
    {
        for (int i = _hits.Count - 1; i > _modalFloor; i--)
            if (_hits[i].Control is { IsCancel: true, Interactable: true } c && c.Rect.IsVisible) return c;
        return null;
    }

    /// <summary>Arrow keys, or the gamepad stick with repeat while held; (x right, y down), one axis at a time.</summary>
    private Vector2 ReadDirection(float dt)
    {
        if (UiInput.KeyDown(InputNames.UpArrow) || UiInput.ButtonDown(InputNames.DPadUp)) return new Vector2(0, -1);
        if (UiInput.KeyDown(InputNames.DownArrow) || UiInput.ButtonDown(InputNames.DPadDown)) return new Vector2(0, 1);
        if (UiInput.KeyDown(InputNames.LeftArrow) || UiInput.ButtonDown(InputNames.DPadLeft)) return new Vector2(-1, 0);
        if (UiInput.KeyDown(InputNames.RightArrow) || UiInput.ButtonDown(InputNames.DPadRight)) return new Vector2(1, 0);

        // The stick alone, not the merged movement axes, so WASD never moves focus.
        float ax = UiInput.Axis(InputNames.LeftAnalogHorizontal), ay = -UiInput.Axis(InputNames.LeftAnalogVertical);
        var held = MathF.Abs(ax) >= MathF.Abs(ay)
            ? (MathF.Abs(ax) > 0.5f ? new Vector2(MathF.Sign(ax), 0) : Vector2.Zero)
            : (MathF.Abs(ay) > 0.5f ? new Vector2(0, MathF.Sign(ay)) : Vector2.Zero);
        if (held == Vector2.Zero) { _heldDirection = Vector2.Zero; return Vector2.Zero; }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatTimer = RepeatDelay;
            return held;
        }
        _repeatTimer -= dt;
        if (_repeatTimer > 0f) return Vector2.Zero;
        _repeatTimer = RepeatRate;
        return held;
    }

    // Candidates are drawn above the topmost full-screen blocker, so an open modal keeps focus to itself.
    private bool IsCandidate(UiSelectable? s)
    {
        if (s is null || !s.Alive() || !s.Interactable || !s.Navigable || !s.Rect.IsVisible) return false;
        for (int i = _modalFloor + 1; i < _hits.Count; i++)
            if (_hits[i].Control == s) return true;
        return false;
    }

    /// <summary>The topmost screen's main control, else its first control in drawing order.</summary>
    private UiSelectable? FirstCandidate()
    {
        for (int i = _modalFloor + 1; i < _hits.Count; i++)
            if (_hits[i].Control is { IsDefault: true, Interactable: true, Navigable: true } d) return d;
        for (int i = _modalFloor + 1; i < _hits.Count; i++)
            if (_hits[i].Control is { Interactable: true, Navigable: true } c) return c;
        return null;
    }

    /// <summary>The nearest candidate in a direction, preferring ones straight ahead over ones off to the side.</summary>
    private UiSelectable? Neighbour(UiSelectable from, Vector2 dir)
    {
        var link = dir.Y > 0f ? from.NavDown : dir.Y < 0f ? from.NavUp : null;
        if (IsCandidate(link)) return link;
        var origin = from.Rect.ScreenRect.Center;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = _modalFloor + 1; i < _hits.Count; i++)
        {
            if (_hits[i].Control is not { Interactable: true, Navigable: true } c || c == from) continue;
            var d = c.Rect.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0f ? d.Y : d.X);
            if (across > along * 2f) continue;
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }
}
