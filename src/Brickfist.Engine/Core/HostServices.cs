using Brickfist.Engine.Audio;
using Brickfist.Engine.Platform;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.Storage;

namespace Brickfist.Engine.Core;

/// <summary>
/// What the host (the desktop program, a test) lends a runtime: sound output, text measurement, the
/// address opener, the preference store, the window's display choices and the wall clock. The defaults suit a headless run: silent,
/// an estimate of text widths, nothing launched, an in-memory store, the system clock.
/// </summary>
public sealed class HostServices
{
    private IAudioBackend? _audio;

    /// <summary>Raised when the sound output is replaced, so that the audio system can hand its volume on.</summary>
    internal event Action<IAudioBackend?>? AudioChanged;

    /// <summary>The sound output; null plays nothing.</summary>
    public IAudioBackend? Audio
    {
        get => _audio;
        set
        {
            _audio = value;
            AudioChanged?.Invoke(value);
        }
    }

    /// <summary>Width in pixels of a single line at a font size in pixels.</summary>
    public Func<string, float, float> MeasureText { get; set; } = TextMetrics.Estimate;

    /// <summary>Hands an address that passed the checks to the browser; by default nothing is launched.</summary>
    public Action<string> OpenAddress { get; set; } = static url => Log.Info($"Not opening {url}: no browser in this run.");

    public PreferenceStore Preferences { get; set; } = new();

    /// <summary>The window's display choices; null where there is no window (headless).</summary>
    public IWindowBackend? Window { get; set; }

    /// <summary>Wall-clock time and timestamps for whatever is measured in real time outside the frame.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;
}
