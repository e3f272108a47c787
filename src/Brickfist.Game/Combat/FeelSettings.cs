using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>
/// The comfort switches the fight's effects obey: how hard the camera kicks and how bright the hit
/// flashes are. Read here only, so the settings screen's model can take this over in one place.
/// </summary>
public static class FeelSettings
{
    public const string CameraShakeKey = "bf.set.cameraShake";
    public const string CameraShakeStrengthKey = "bf.set.cameraShakeStrength";
    public const string FlashReductionKey = "bf.set.flashReduction";

    /// <summary>Flashes kept when they are asked to be reduced.</summary>
    public const float ReducedFlash = 0.3f;

    /// <summary>0 (no kick) to 1 (full kick).</summary>
    public static float Shake =>
        Flag(CameraShakeKey, true) ? Percent(CameraShakeStrengthKey, 100) / 100f : 0f;

    /// <summary>0..1: the strength of body flashes and bright accents.</summary>
    public static float Flash => Flag(FlashReductionKey, false) ? ReducedFlash : 1f;

    // A damaged value reads as the default; the settings model mends and reports it.
    private static bool Flag(string key, bool fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        int v = Prefs.GetInt(key, -1);
        return v is 0 or 1 ? v == 1 : fallback;
    }

    private static int Percent(string key, int fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        int v = Prefs.GetInt(key, -1);
        return v is >= 0 and <= 100 ? v : fallback;
    }
}
