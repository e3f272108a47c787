using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.Input;

/// <summary>
/// The input layer of one runtime. Sources feed it between frames (or during a frame, seen the next);
/// <see cref="BeginFrame"/> latches everything at the top of the frame, so held states, edges and
/// axes are the same for every reader of that frame. Read and fed through <see cref="Input"/>.
/// </summary>
public sealed class InputSystem : IRuntimeSystem
{
    private readonly Dictionary<string, ButtonState> _keys = new();
    private readonly Dictionary<string, ButtonState> _buttons = new();
    private readonly Dictionary<string, AxisState> _axes = new();
    private readonly List<ButtonState> _keyList = new();
    private readonly List<ButtonState> _buttonList = new();
    private readonly List<AxisState> _axisList = new();

    private ButtonState _w, _a, _s, _d;
    private readonly ButtonState _up, _down, _left, _right;
    private readonly AxisState _horizontal, _vertical, _mouseX, _mouseY;
    private readonly AxisState _leftH, _leftV, _rightH, _rightV;

    private Vector2 _pointerFed;
    private bool _pointerMoved;

    public InputSystem()
    {
        _w = Key("W"); _a = Key("A"); _s = Key("S"); _d = Key("D");
        _up = Key(InputNames.UpArrow); _down = Key(InputNames.DownArrow);
        _left = Key(InputNames.LeftArrow); _right = Key(InputNames.RightArrow);
        _horizontal = Axis(InputNames.Horizontal); _vertical = Axis(InputNames.Vertical);
        _mouseX = Axis(InputNames.MouseX); _mouseY = Axis(InputNames.MouseY);
        _leftH = Axis(InputNames.LeftAnalogHorizontal); _leftV = Axis(InputNames.LeftAnalogVertical);
        _rightH = Axis(InputNames.RightAnalogHorizontal); _rightV = Axis(InputNames.RightAnalogVertical);
        Axis(InputNames.MouseScrollWheel);
        // Every key and pad button has its state from the start: the first press of one in play makes nothing.
        foreach (var name in InputNames.KeyboardNames) Key(name);
        foreach (var name in InputNames.PadNames) Button(name);
    }

    /// <summary>Runs before every other system, so UI and game code read this frame's input.</summary>
    public int Order => -100;

    /// <summary>The window of the runtime this layer belongs to (its size and focus go onto a replay).</summary>
    internal ScreenState Screen { get; private set; } = new();

    void IRuntimeSystem.Attached(Runtime runtime) => Screen = runtime.Screen;

    public Vector2 PointerPosition { get; private set; }
    public bool AnyInputThisFrame { get; private set; }

    /// <summary>A person touched a device this frame: a key, button or stick pressed, or the mouse moved (not code's feeds).</summary>
    public bool DeviceInputThisFrame { get; private set; }

    /// <summary>When set, what the devices feed is written down for a replay (code's feeds repeat by themselves).</summary>
    public InputRecorder? Recorder { get; set; }
    public bool UsingGamepad { get; private set; }

    /// <summary>Part of a stick's travel that reads as rest, 0..0.9; the player can set it.</summary>
    public float StickDeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(value, 0f, 0.9f);
    }

    private float _deadZone = InputNames.StickDeadZone;

    /// <summary>The keys that make the movement axes besides the arrow keys (W, S, A, D unless rebound).</summary>
    public void SetMoveKeys(string forward, string back, string left, string right)
    {
        _w = Key(forward); _s = Key(back); _a = Key(left); _d = Key(right);
    }

    /// <summary>The first key or mouse button that went down this frame (an eaten press too), or null.</summary>
    public string? FirstKeyDown()
    {
        foreach (var k in _keyList)
            if (k.Down) return k.Name;
        return null;
    }

    /// <summary>The first gamepad button, or trigger pressed past halfway, that went down this frame, or null.</summary>
    public string? FirstButtonDown()
    {
        foreach (var b in _buttonList)
            if (b.Down) return b.Name;
        if (GetAxisPressedDown(InputNames.RT)) return InputNames.RT;
        if (GetAxisPressedDown(InputNames.LT)) return InputNames.LT;
        return null;
    }

    /// <summary>The device of the last fresh press or deflection; the pointer's motion alone does not count.</summary>
    public InputDevice LastDevice { get; private set; }

    // ---- reading ----

    public bool GetKey(string name) => _keys.TryGetValue(name, out var k) && k.ReadHeld;
    public bool GetKeyDown(string name) => _keys.TryGetValue(name, out var k) && k.ReadDown;
    public bool GetKeyUp(string name) => _keys.TryGetValue(name, out var k) && k.ReadUp;
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.ReadHeld;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.ReadDown;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.ReadUp;
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Value : 0f;

    /// <summary>Held this frame even when eaten: the UI follows a press it consumed to its release.</summary>
    internal bool GetKeyRaw(string name) => _keys.TryGetValue(name, out var k) && k.Now;

    /// <summary>The axis read as a button (above 0.5): held, went down this frame, went up this frame.</summary>
    public bool GetAxisPressed(string name) => _axes.TryGetValue(name, out var a) && a.Pressed;
    public bool GetAxisPressedDown(string name) => _axes.TryGetValue(name, out var a) && a.Pressed && !a.WasPressed;
    public bool GetAxisPressedUp(string name) => _axes.TryGetValue(name, out var a) && !a.Pressed && a.WasPressed;

    // ---- feeding ----

    public void SetKey(InputSource src, string name, bool down)
    {
        Recorder?.Key(src, name, down);
        if (Key(name).Set(Bit(src), down)) NoteActivity(src);
        if (down) NoteDeviceFed(src);
    }

    public void SetButton(InputSource src, string name, bool down)
    {
        Recorder?.Button(src, name, down);
        if (Button(name).Set(Bit(src), down)) NoteActivity(src);
        if (down) NoteDeviceFed(src);
    }

    public void SetAxis(InputSource src, string name, float value)
    {
        Recorder?.Axis(src, name, value);
        var axis = Axis(name);
        if (InputNames.IsStickAxis(name)) value = DeadZone(value);
        axis.Feed((int)src, value);
        // Resting triggers and sticks that drift a little do not count as using the pad.
        if (MathF.Abs(value) > InputNames.StickDeadZone || (src != InputSource.Gamepad && value != 0f))
        {
            NoteActivity(src);
            NoteDeviceFed(src);
        }
    }

    public void SetPointer(Vector2 position)
    {
        Recorder?.Pointer(position);
        if (position == _pointerFed) return;
        _pointerFed = position;
        _pointerMoved = true;
        _deviceFed = true;
        UsingGamepad = false;
    }

    /// <summary>Releases every key and button of the source and zeroes its axes (focus lost, pad unplugged).</summary>
    public void ClearSource(InputSource src)
    {
        Recorder?.Clear(src);
        int bit = Bit(src);
        foreach (var k in _keyList) k.Set(bit, false);
        foreach (var b in _buttonList) b.Set(bit, false);
        foreach (var a in _axisList) a.Fed[(int)src] = 0f;
    }

    /// <summary>
    /// A screen changed under the player's hands: every key, button, stick and trigger held now reads as
    /// released until it is let go and pressed again, so it does not act on the new screen. Code (the
    /// built-in player, tests) keeps what it holds.
    /// </summary>
    public void HoldBack()
    {
        int mask = ~Bit(InputSource.Script);
        foreach (var k in _keyList) k.Suppress(mask);
        foreach (var b in _buttonList) b.Suppress(mask);
        foreach (var a in _axisList) a.Suppress(mask);
    }

    /// <summary>The UI used this button press (pad A or B): it reads as up until released and pressed again.</summary>
    public void ConsumeButton(string name)
    {
        if (_buttons.TryGetValue(name, out var b)) b.Consume();
    }

    /// <summary>The UI used this press: the key reads as up until it is released and pressed again.</summary>
    public void ConsumeKey(string name)
    {
        if (_keys.TryGetValue(name, out var k)) k.Consume();
    }

    /// <summary>Down for exactly one frame from the script source.</summary>
    public void Tap(string name) => Key(name).Tap(Bit(InputSource.Script));

    // ---- frame ----

    public void BeginFrame(float dt)
    {
        Recorder?.EndFeeds(dt, this);
        bool any = _pointerMoved;
        DeviceInputThisFrame = _deviceFed;
        _deviceFed = false;
        PointerPosition = _pointerFed;
        _pointerMoved = false;

        foreach (var k in _keyList) { k.Latch(); any |= k.Down; }
        foreach (var b in _buttonList) { b.Latch(); any |= b.Down; }
        foreach (var a in _axisList) a.Latch();

        _horizontal.Merge(KeyAxis(_d, _right, _a, _left));
        _vertical.Merge(KeyAxis(_w, _up, _s, _down));
        _horizontal.Merge(_leftH.Value);
        _vertical.Merge(_leftV.Value);
        _mouseX.Merge(_rightH.Value * InputNames.StickLookPerSecond * dt);
        _mouseY.Merge(_rightV.Value * InputNames.StickLookPerSecond * dt);

        foreach (var a in _axisList)
        {
            a.LatchPress();
            any |= a.Value != 0f;
        }
        AnyInputThisFrame = any;
    }

    // ---- helpers ----

    private static int Bit(InputSource src) => 1 << (int)src;

    private static float KeyAxis(ButtonState pos1, ButtonState pos2, ButtonState neg1, ButtonState neg2) =>
        (pos1.Now || pos2.Now ? 1f : 0f) - (neg1.Now || neg2.Now ? 1f : 0f);

    private float DeadZone(float v)
    {
        float m = MathF.Abs(v);
        if (m <= _deadZone) return 0f;
        return MathF.Sign(v) * MathX.Clamp01((m - _deadZone) / (1f - _deadZone));
    }

    private bool _deviceFed;

    private void NoteDeviceFed(InputSource src)
    {
        if (src is InputSource.Keyboard or InputSource.Mouse or InputSource.Gamepad) _deviceFed = true;
    }

    /// <summary>
    /// What the feeds made of the device state, for a replay: the tape holds only changed feeds, so the
    /// state that repeated ones kept up is written down and put back as it was.
    /// </summary>
    internal int ActivityState => (UsingGamepad ? 1 : 0) | (_deviceFed ? 2 : 0) | ((int)LastDevice << 2);

    internal void RestoreActivity(int state)
    {
        UsingGamepad = (state & 1) != 0;
        _deviceFed = (state & 2) != 0;
        LastDevice = (InputDevice)(state >> 2);
    }

    private void NoteActivity(InputSource src)
    {
        if (src == InputSource.Gamepad) UsingGamepad = true;
        else if (src is InputSource.Keyboard or InputSource.Mouse) UsingGamepad = false;
        if (src != InputSource.Script) NoteDevice(src switch
        {
            InputSource.Gamepad => InputDevice.Gamepad,
            InputSource.Screen => InputDevice.Touch,
            _ => InputDevice.KeyboardMouse,
        });
    }

    /// <summary>For a control that reads a device's own input as another (the on-screen punch passes the mouse's press).</summary>
    public void NoteDevice(InputDevice device) => LastDevice = device;

    private ButtonState Key(string name)
    {
        if (_keys.TryGetValue(name, out var k)) return k;
        k = new ButtonState(name);
        _keys.Add(name, k);
        _keyList.Add(k);
        return k;
    }

    private ButtonState Button(string name)
    {
        if (_buttons.TryGetValue(name, out var b)) return b;
        b = new ButtonState(name);
        _buttons.Add(name, b);
        _buttonList.Add(b);
        return b;
    }

    private AxisState Axis(string name)
    {
        if (_axes.TryGetValue(name, out var a)) return a;
        a = new AxisState(name);
        _axes.Add(name, a);
        _axisList.Add(a);
        return a;
    }
}
