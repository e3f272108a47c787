using Brickfist.Engine.Storage;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Combat;

/// <summary>The comfort settings as the fight's effects use them: how hard the camera kicks and how bright the hit flashes are.</summary>
public static class FeelSettings
{
    /// <summary>Share of the flashes kept when they are asked to be reduced.</summary>
    public const float ReducedFlash = 0.3f;

    /// <summary>0 (no kick) to 1 (full kick).</summary>
    public static float Shake(PreferenceStore store) => Settings.CameraShake.ValueIn(store) ? Settings.CameraShakeStrength.ValueIn(store) / 100f : 0f;

    /// <summary>0..1: the strength of body flashes and bright accents.</summary>
    public static float Flash(PreferenceStore store) => Settings.FlashReduction.ValueIn(store) ? ReducedFlash : 1f;
}
