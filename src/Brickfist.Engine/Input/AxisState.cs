namespace Brickfist.Engine.Input;

/// <summary>One named axis: a value per source, merged by largest magnitude once per frame.</summary>
internal sealed class AxisState
{
    public const int SourceCount = 5;

    public readonly string Name;

    /// <summary>Delta axes hold one frame's motion; stick axes keep their last value.</summary>
    public readonly bool Delta;

    /// <summary>Fed values per source since the last latch (delta axes sum several events).</summary>
    public readonly float[] Fed = new float[SourceCount];

    public float Value;

    /// <summary>Sources held back by a screen change until they come back to rest (sticks and triggers).</summary>
    public int Suppressed;

    /// <summary>Read as a button: above <see cref="InputNames.AxisPressThreshold"/>, this frame and the last.</summary>
    public bool Pressed, WasPressed;

    public AxisState(string name)
    {
        Name = name;
        Delta = InputNames.IsDeltaAxis(name);
    }

    public void Feed(int source, float value)
    {
        if (Delta) Fed[source] += value;
        else Fed[source] = value;
    }

    public void Latch()
    {
        float v = 0f;
        for (int i = 0; i < SourceCount; i++)
        {
            if ((Suppressed & (1 << i)) != 0)
            {
                if (MathF.Abs(Fed[i]) > InputNames.StickDeadZone) continue;
                Suppressed &= ~(1 << i);
            }
            if (MathF.Abs(Fed[i]) > MathF.Abs(v)) v = Fed[i];
            if (Delta) Fed[i] = 0f;
        }
        Value = v;
    }

    /// <summary>Holds back the sources in <paramref name="mask"/> that are off rest now; motion axes are never held.</summary>
    public void Suppress(int mask)
    {
        if (Delta) return;
        for (int i = 0; i < SourceCount; i++)
            if ((mask & (1 << i)) != 0 && MathF.Abs(Fed[i]) > InputNames.StickDeadZone) Suppressed |= 1 << i;
    }

    /// <summary>Adds a value derived from other inputs (keys, sticks) into this frame's merge.</summary>
    public void Merge(float derived)
    {
        if (MathF.Abs(derived) > MathF.Abs(Value)) Value = derived;
    }

    public void LatchPress()
    {
        WasPressed = Pressed;
        Pressed = Value > InputNames.AxisPressThreshold;
    }
}
