namespace Brickfist.Game.Progress;

public static class FrameCaps
{
    /// <summary>Frames per second of a cap; 0 means no cap.</summary>
    public static int PerSecond(FrameCap cap) => cap switch
    {
        FrameCap.Cap30 => 30,
        FrameCap.Cap60 => 60,
        FrameCap.Cap120 => 120,
        FrameCap.Cap144 => 144,
        _ => 0,
    };

    public static string Caption(FrameCap cap) => cap == FrameCap.Unlimited ? "UNLIMITED" : PerSecond(cap) + " FPS";
}
