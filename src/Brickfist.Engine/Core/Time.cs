namespace Brickfist.Engine;

/// <summary>The running loop's clock. Game time stops at time scale 0; real time never does.</summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;

    /// <summary>Scaled duration of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real duration of this frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>0 (paused) or 1 in this game; other values stretch game time.</summary>
    public static float TimeScale { get => _timeScale; set => _timeScale = Math.Max(0f, value); }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Seconds of real time since the runtime started.</summary>
    public static double RealTime { get; internal set; }

    public static long FrameCount { get; internal set; }

    public static bool InPhysicsStep { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0; UnscaledDeltaTime = 0; _timeScale = 1f; GameTime = 0; RealTime = 0; FrameCount = 0;
        InPhysicsStep = false;
    }
}
