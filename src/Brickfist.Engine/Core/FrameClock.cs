namespace Brickfist.Engine.Core;

/// <summary>One runtime's clock. Game time stops at time scale 0; real time never does.</summary>
public sealed class FrameClock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled duration of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real duration of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>0 (paused) or 1 in this game; other values stretch game time.</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = Math.Max(0f, value); }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public double GameTime { get; internal set; }

    /// <summary>Seconds of real time since the runtime started.</summary>
    public double RealTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }
}
