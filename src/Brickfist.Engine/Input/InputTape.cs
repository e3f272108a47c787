using System.Numerics;
using System.Text;

namespace Brickfist.Engine.Input;

/// <summary>
/// Input as the devices fed it to the input layer, frame by frame (only what changed), with each
/// frame's duration and the window's size and focus. Played back through the same feeding calls, it
/// repeats a run exactly. What code feeds (the on-screen controls from the pointer, the built-in
/// player from what it sees) is left out: the replayed game feeds it again by itself.
/// </summary>
/// <remarks>
/// Encoding: a stream of one-byte operations. Names are defined once ("name", then referred to by
/// number); each frame ends with its duration, or a short mark when it equals the previous frame's,
/// and a run of such frames with nothing fed between them is one mark with its count.
/// </remarks>
public static class InputTape
{
    internal const byte FrameSame = 0x00;
    internal const byte FrameDt = 0x01;
    internal const byte DefineName = 0x02;
    internal const byte ScreenSize = 0x03;
    internal const byte Focus = 0x04;
    internal const byte Blur = 0x05;
    internal const byte FrameRepeat = 0x08;
    // Which device the layer takes the player to be using, and whether a device was touched: they
    // follow every feed, repeated ones too, which the tape leaves out.
    internal const byte Activity = 0x09;
    // A text's width at a font size, as the recording window's font measured it; the screens are laid
    // out by these, so where a click lands depends on them.
    internal const byte Measure = 0x0A;
    // The five sources in the low three bits.
    internal const byte KeyDown = 0x10;
    internal const byte KeyUp = 0x18;
    internal const byte ButtonDown = 0x20;
    internal const byte ButtonUp = 0x28;
    internal const byte Axis = 0x30;
    internal const byte Clear = 0x38;
    internal const byte Pointer = 0x40;

    internal static void WriteVarint(TapeBuffer s, int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            s.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        s.WriteByte((byte)v);
    }

    internal static void WriteFloat(TapeBuffer s, float value)
    {
        Span<byte> b = stackalloc byte[4];
        BitConverter.TryWriteBytes(b, value);
        s.Write(b);
    }
}

/// <summary>A growing run of bytes (a tape never shrinks, so no stream to dispose).</summary>
internal sealed class TapeBuffer
{
    // Room for several minutes of play from the start: growing copies the tape, and a run is recorded from its first frame.
    private byte[] _bytes = new byte[64 * 1024];

    public int Length { get; private set; }

    public void WriteByte(byte b)
    {
        if (Length == _bytes.Length) Array.Resize(ref _bytes, _bytes.Length * 2);
        _bytes[Length++] = b;
    }

    public void Write(ReadOnlySpan<byte> data)
    {
        while (Length + data.Length > _bytes.Length) Array.Resize(ref _bytes, _bytes.Length * 2);
        data.CopyTo(_bytes.AsSpan(Length));
        Length += data.Length;
    }

    public ReadOnlySpan<byte> Span(int length) => _bytes.AsSpan(0, length);
}

/// <summary>Records what is fed to the input layer; <see cref="InputSystem.Recorder"/> calls it.</summary>
public sealed class InputRecorder
{
    private const int Sources = 5;

    private readonly TapeBuffer _out = new();
    private readonly TapeBuffer _measures = new();
    // Every text measured in a run, the clock's faces too: room for a long session from the start,
    // so a new face does not grow the table in play.
    private readonly Dictionary<(string Text, float Size), float> _measured = new(4096);
    private readonly Dictionary<string, int> _names = new();
    private readonly Dictionary<(byte Kind, string Name), bool> _held = new();
    private readonly Dictionary<(int Source, string Name), float> _axes = new();
    private Vector2? _pointer;
    private float _lastDt = float.NaN;
    private int _width = -1, _height = -1;
    private bool? _focused;
    private int _activity = -1;

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Stops growing past this size (a session left running for days); see <see cref="Full"/>.</summary>
    public long LimitBytes { get; init; } = 32L * 1024 * 1024;

    /// <summary>The limit was reached: the tape stops at <see cref="Frames"/> and is complete up to there.</summary>
    public bool Full { get; private set; }

    public long Length => _out.Length;

    // Where the last frame's mark ended: anything past it was fed for the coming frame.
    private long _frameEnd;

    /// <summary>The tape so far, up to the last whole frame.</summary>
    public byte[] ToArray()
    {
        // What was fed after the last frame belongs to a frame that never ran.
        // The widths go first: a replay needs each before the frame that measured it.
        var tape = new TapeBuffer();
        tape.Write(_measures.Span(_measures.Length));
        tape.Write(_out.Span((int)_frameEnd));
        WriteQuiet(tape);
        return tape.Span(tape.Length).ToArray();
    }

    // Frames of the previous frame's duration with nothing fed, not yet written.
    private int _quietFrames;

    private void FlushQuiet()
    {
        if (_quietFrames == 0) return;
        WriteQuiet(_out);
        _quietFrames = 0;
        _frameEnd = _out.Length;
    }

    private void WriteQuiet(TapeBuffer to)
    {
        if (_quietFrames == 1) to.WriteByte(InputTape.FrameSame);
        else if (_quietFrames > 1)
        {
            to.WriteByte(InputTape.FrameRepeat);
            InputTape.WriteVarint(to, _quietFrames);
        }
    }

    /// <summary>Notes the width the host's font gave a text, once per text and size.</summary>
    public void Measured(string text, float size, float width)
    {
        if (Full || !_measured.TryAdd((text, size), width)) return;
        // A label's text is short: encoded on the stack, the HUD's changing numbers make no garbage here.
        int count = Encoding.UTF8.GetByteCount(text);
        Span<byte> bytes = count <= 256 ? stackalloc byte[count] : new byte[count];
        Encoding.UTF8.GetBytes(text, bytes);
        _measures.WriteByte(InputTape.Measure);
        InputTape.WriteVarint(_measures, bytes.Length);
        _measures.Write(bytes);
        InputTape.WriteFloat(_measures, size);
        InputTape.WriteFloat(_measures, width);
    }

    internal void Key(InputSource src, string name, bool down) => Held(down ? InputTape.KeyDown : InputTape.KeyUp, 0, src, name, down);

    internal void Button(InputSource src, string name, bool down) => Held(down ? InputTape.ButtonDown : InputTape.ButtonUp, 1, src, name, down);

    internal void Axis(InputSource src, string name, float value)
    {
        if (Skip(src)) return;
        // Motion axes add up every feed until the frame reads them: each one counts, repeats too.
        if (InputNames.IsDeltaAxis(name))
        {
            if (value == 0f) return;
        }
        else
        {
            var key = ((int)src, name);
            if (_axes.TryGetValue(key, out var was) ? was.Equals(value) : value == 0f) return;
            _axes[key] = value;
        }
        Op((byte)(InputTape.Axis | (int)src), name);
        InputTape.WriteFloat(_out, value);
    }

    internal void Pointer(Vector2 position)
    {
        if (_pointer == position || Full) return;
        _pointer = position;
        FlushQuiet();
        _out.WriteByte((byte)(InputTape.Pointer | (int)InputSource.Mouse));
        InputTape.WriteFloat(_out, position.X);
        InputTape.WriteFloat(_out, position.Y);
    }

    internal void Clear(InputSource src)
    {
        if (Skip(src)) return;
        foreach (var k in _held.Keys.Where(k => k.Kind == (byte)src || k.Kind == (byte)(Sources + (int)src)).ToList()) _held.Remove(k);
        foreach (var k in _axes.Keys.Where(k => k.Source == (int)src).ToList()) _axes.Remove(k);
        FlushQuiet();
        _out.WriteByte((byte)(InputTape.Clear | (int)src));
    }

    /// <summary>Closes the frame about to run: the window's state, then its duration.</summary>
    internal void EndFeeds(float dt, InputSystem input)
    {
        if (Full) return;
        long before = _out.Length;
        int activity = input.ActivityState;
        if (activity != _activity)
        {
            FlushQuiet();
            _activity = activity;
            _out.WriteByte(InputTape.Activity);
            _out.WriteByte((byte)activity);
        }
        if (input.Screen.Width != _width || input.Screen.Height != _height)
        {
            FlushQuiet();
            (_width, _height) = (input.Screen.Width, input.Screen.Height);
            _out.WriteByte(InputTape.ScreenSize);
            InputTape.WriteVarint(_out, _width);
            InputTape.WriteVarint(_out, _height);
        }
        if (_focused != input.Screen.Focused)
        {
            FlushQuiet();
            _focused = input.Screen.Focused;
            _out.WriteByte(input.Screen.Focused ? InputTape.Focus : InputTape.Blur);
        }
        if (dt.Equals(_lastDt) && _out.Length == before && _out.Length == _frameEnd) _quietFrames++;
        else if (dt.Equals(_lastDt))
        {
            FlushQuiet();
            _out.WriteByte(InputTape.FrameSame);
        }
        else
        {
            FlushQuiet();
            _lastDt = dt;
            _out.WriteByte(InputTape.FrameDt);
            InputTape.WriteFloat(_out, dt);
        }
        Frames++;
        _frameEnd = _out.Length;
        if (_out.Length >= LimitBytes) Full = true;
    }

    // Keys and buttons keep one bit per source: "kind" folds the two tables into one dictionary.
    private void Held(byte op, int table, InputSource src, string name, bool down)
    {
        if (Skip(src)) return;
        var key = ((byte)(table * Sources + (int)src), name);
        if (_held.TryGetValue(key, out var was) ? was == down : !down) return;
        _held[key] = down;
        Op((byte)(op | (int)src), name);
    }

    private bool Skip(InputSource src) => Full || src is InputSource.Screen or InputSource.Script;

    private void Op(byte op, string name)
    {
        FlushQuiet();
        if (!_names.TryGetValue(name, out int id))
        {
            id = _names.Count;
            _names.Add(name, id);
            var bytes = Encoding.UTF8.GetBytes(name);
            _out.WriteByte(InputTape.DefineName);
            InputTape.WriteVarint(_out, bytes.Length);
            _out.Write(bytes);
        }
        _out.WriteByte(op);
        InputTape.WriteVarint(_out, id);
    }
}

/// <summary>Plays a tape back into the input layer, one frame at a time.</summary>
public sealed class InputPlayer
{
    private readonly byte[] _tape;
    private readonly List<string> _names = new();
    private int _pos;
    private float _dt;
    private int _repeatLeft;
    // The window's state as recorded; a tape always opens with it (0 until read).
    private int _width, _height;
    private bool _focused = true;
    private int _activity;

    private InputPlayer(byte[] tape, int frames)
    {
        _tape = tape;
        Frames = frames;
    }

    public int Frames { get; }
    public int FramesPlayed { get; private set; }

    private readonly Dictionary<(string Text, float Size), float> _widths = new();

    /// <summary>Text widths as the recording measured them, falling back to <paramref name="fallback"/> for any it did not.</summary>
    public Func<string, float, float> MeasureText(Func<string, float, float> fallback) =>
        (text, size) => _widths.TryGetValue((text, size), out var w) ? w : fallback(text, size);
    public bool Done => FramesPlayed >= Frames;

    /// <summary>Reads the whole tape once, so a damaged one is refused before anything is played.</summary>
    public static InputPlayer Open(byte[] tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        var widths = new Dictionary<(string, float), float>();
        int frames = Walk(tape, widths);
        var player = new InputPlayer(tape, frames);
        foreach (var (key, width) in widths) player._widths[key] = width;
        return player;
    }

    /// <summary>Feeds the next frame's input and window state; returns the frame's duration.</summary>
    public float FeedNextFrame(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Done) throw new InvalidOperationException("The tape has no more frames.");
        if (_repeatLeft > 0) _repeatLeft--;
        else
        {
            var r = new Reader(_tape, _pos);
            while (true)
            {
                byte op = r.Byte();
                if (op is InputTape.FrameSame or InputTape.FrameDt or InputTape.FrameRepeat)
                {
                    if (op == InputTape.FrameDt) _dt = r.Float();
                    if (op == InputTape.FrameRepeat) _repeatLeft = r.Varint() - 1;
                    break;
                }
                Apply(ref r, op, input);
            }
            _pos = r.Pos;
        }
        FramesPlayed++;
        input.RestoreActivity(_activity);
        // Set every frame: in a window the real window's state is put in each frame and must not count.
        if (_width > 0)
        {
            input.Screen.Width = _width;
            input.Screen.Height = _height;
        }
        input.Screen.Focused = _focused;
        return _dt;
    }

    private void Apply(ref Reader r, byte op, InputSystem input)
    {
        var src = (InputSource)(op & 7);
        switch (op)
        {
            case InputTape.DefineName: _names.Add(r.Text()); break;
            case InputTape.ScreenSize: _width = r.Varint(); _height = r.Varint(); break;
            case InputTape.Focus: _focused = true; break;
            case InputTape.Blur: _focused = false; break;
            case InputTape.Activity: _activity = r.Byte(); break;
            case InputTape.Measure: r.Text(Reader.LongText); r.Float(); r.Float(); break;
            default:
                switch (op & 0xF8)
                {
                    case InputTape.KeyDown: input.SetKey(src, _names[r.Varint()], true); break;
                    case InputTape.KeyUp: input.SetKey(src, _names[r.Varint()], false); break;
                    case InputTape.ButtonDown: input.SetButton(src, _names[r.Varint()], true); break;
                    case InputTape.ButtonUp: input.SetButton(src, _names[r.Varint()], false); break;
                    case InputTape.Axis: { var name = _names[r.Varint()]; input.SetAxis(src, name, r.Float()); break; }
                    case InputTape.Clear: input.ClearSource(src); break;
                    case InputTape.Pointer: input.SetPointer(new Vector2(r.Float(), r.Float())); break;
                }
                break;
        }
    }

    /// <summary>Checks every operation and name reference; returns the number of frames.</summary>
    private static int Walk(byte[] tape, Dictionary<(string, float), float> widths)
    {
        var r = new Reader(tape, 0);
        int names = 0, frames = 0;
        bool closed = true;
        while (r.Pos < tape.Length)
        {
            byte op = r.Byte();
            if (op != InputTape.Measure) closed = op is InputTape.FrameSame or InputTape.FrameDt or InputTape.FrameRepeat;
            switch (op)
            {
                case InputTape.FrameSame: frames++; continue;
                case InputTape.FrameRepeat:
                    int run = r.Varint();
                    if (run < 1 || frames + (long)run > int.MaxValue) throw new InvalidDataException("a run of frames has no length");
                    frames += run;
                    continue;
                case InputTape.FrameDt:
                    float dt = r.Float();
                    if (!float.IsFinite(dt) || dt < 0f) throw new InvalidDataException($"frame {frames} has a duration of {dt} s");
                    frames++;
                    continue;
                case InputTape.DefineName: r.Text(); names++; continue;
                case InputTape.ScreenSize:
                    if (r.Varint() <= 0 || r.Varint() <= 0) throw new InvalidDataException("a window size is not positive");
                    continue;
                case InputTape.Focus or InputTape.Blur: continue;
                case InputTape.Measure:
                {
                    string text = r.Text(Reader.LongText);
                    float size = r.Float(), width = r.Float();
                    if (!float.IsFinite(size) || !float.IsFinite(width)) throw new InvalidDataException("a text width is not a number");
                    widths[(text, size)] = width;
                    continue;
                }
                case InputTape.Activity:
                    if (r.Byte() >> 2 > (int)InputDevice.Touch) throw new InvalidDataException("an activity mark names no device");
                    continue;
            }
            int kind = op & 0xF8, src = op & 7;
            if (src > (int)InputSource.Gamepad || kind is < InputTape.KeyDown or > InputTape.Pointer)
                throw new InvalidDataException($"unknown operation 0x{op:x2} at byte {r.Pos - 1}");
            if (kind == InputTape.Clear) continue;
            if (kind == InputTape.Pointer)
            {
                if (!float.IsFinite(r.Float()) || !float.IsFinite(r.Float())) throw new InvalidDataException("a pointer position is not a number");
                continue;
            }
            Name(ref r, names);
            if (kind == InputTape.Axis && !float.IsFinite(r.Float())) throw new InvalidDataException("an axis value is not a number");
        }
        if (!closed) throw new InvalidDataException("the last frame is cut short");
        return frames;
    }

    private static void Name(ref Reader r, int defined)
    {
        int id = r.Varint();
        if (id < 0 || id >= defined) throw new InvalidDataException($"name number {id} is used before it is defined");
    }

    private struct Reader(byte[] data, int pos)
    {
        public int Pos = pos;

        public byte Byte()
        {
            if (Pos >= data.Length) throw new InvalidDataException("the input ends in the middle of an operation");
            return data[Pos++];
        }

        public int Varint()
        {
            uint v = 0;
            for (int shift = 0; shift < 35; shift += 7)
            {
                byte b = Byte();
                v |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return (int)v;
            }
            throw new InvalidDataException("a number runs on too long");
        }

        public float Float()
        {
            if (Pos + 4 > data.Length) throw new InvalidDataException("the input ends in the middle of a number");
            float f = BitConverter.ToSingle(data, Pos);
            Pos += 4;
            return f;
        }

        /// <summary>Longest text a width is kept for (a briefing's paragraph).</summary>
        public const int LongText = 16 * 1024;

        public string Text(int max = 256)
        {
            int n = Varint();
            if (n < 0 || n > max || Pos + n > data.Length) throw new InvalidDataException("a name is cut short or too long");
            var s = Encoding.UTF8.GetString(data, Pos, n);
            Pos += n;
            return s;
        }
    }
}
