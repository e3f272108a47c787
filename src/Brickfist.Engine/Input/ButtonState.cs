namespace Brickfist.Engine.Input;

/// <summary>
/// One key or named button, held by any number of sources (one bit each). Reads are latched once per
/// frame, so every reader of a frame sees the same held state and edges.
/// </summary>
internal sealed class ButtonState
{
    public readonly string Name;

    /// <summary>Sources holding it right now.</summary>
    public int Held;

    private int _unseen;       // pressed since the last latch
    private int _releaseLater; // released before any frame saw the press
    private int _releaseNow;   // let go at the next latch (the press has had its frame)

    public bool Now, Down, Up;

    /// <summary>The UI ate the current press; reads stay false until it is released.</summary>
    public bool Consumed;

    /// <summary>Sources held back by a screen change: they count again once they let go.</summary>
    public int Suppressed;

    public ButtonState(string name) { Name = name; }

    /// <summary>True when this source's press is a fresh one (it was not holding it).</summary>
    public bool Set(int bit, bool down)
    {
        if (down)
        {
            _releaseLater &= ~bit;
            _releaseNow &= ~bit;
            if ((Held & bit) != 0) return false;
            Held |= bit;
            _unseen |= bit;
            return true;
        }
        if ((Held & bit) == 0) return false;
        // A press and release between two frames still gives one frame of "down".
        if ((_unseen & bit) != 0) _releaseLater |= bit;
        else Held &= ~bit;
        return false;
    }

    public void Tap(int bit)
    {
        Held |= bit;
        _unseen |= bit;
        _releaseLater |= bit;
        _releaseNow &= ~bit;
    }

    public void Latch()
    {
        Held &= ~_releaseNow;
        _releaseNow = _releaseLater;
        _releaseLater = 0;
        _unseen = 0;
        Suppressed &= Held;
        bool was = Now;
        // The eaten press keeps its release frame; only a fresh press reads again.
        if (Consumed && !was) Consumed = false;
        Now = (Held & ~Suppressed) != 0;
        Down = Now && !was;
        Up = !Now && was;
    }

    public void Consume()
    {
        if (Now || Held != 0) Consumed = true;
    }

    /// <summary>The sources in <paramref name="mask"/> holding it now read as up until they release it.</summary>
    public void Suppress(int mask)
    {
        // A press that went down this very frame was made on the new screen.
        if (Down) return;
        Suppressed |= Held & mask;
        // At once, without an up edge: this frame's readers already see it released.
        if ((Held & ~Suppressed) == 0) Now = Down = false;
    }

    public bool ReadHeld => Now && !Consumed;
    public bool ReadDown => Down && !Consumed;
    public bool ReadUp => Up && !Consumed;
}
