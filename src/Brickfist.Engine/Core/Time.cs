namespace Brickfist.Engine;

/// <summary>The current runtime's clock (see <see cref="FrameClock"/>); components can use their own <c>Runtime.Time</c>.</summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = FrameClock.FixedDeltaTime;

    private static FrameClock Clock => Runtime.Current.Time;

    /// <summary>Scaled duration of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real duration of this frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>0 (paused) or 1 in this game; other values stretch game time.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public static double GameTime => Clock.GameTime;

    /// <summary>Seconds of real time since the runtime started.</summary>
    public static double RealTime => Clock.RealTime;

    public static long FrameCount => Clock.FrameCount;

    public static bool InPhysicsStep => Clock.InPhysicsStep;
}
