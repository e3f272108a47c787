/*
 * Reads each display setting from the store and hands it to the window, after giving the
 * resolution setting the monitor's sizes to step through.
 */
using Brickfist.Engine.Platform;
using Brickfist.Engine.Storage;

namespace Brickfist.Game.Progress;

/// <summary>Hands the display settings to the window; the resolution is chosen from the monitor's sizes.</summary>
public static class DisplaySettings
{
    public static void Apply(PreferenceStore store, IWindowBackend? window)
    {
        if (window is null)
        {
            // Without a window there are no sizes to offer, so stepping the resolution does
            // nothing.
            Settings.Resolution.Options = null;
            return;
        }
        Settings.Resolution.Options = () => window.DisplaySizes.Select(s => new ScreenSize(s.Width, s.Height).ToString()).ToList();
        // An empty setting does not parse, so SetMode then gets 0 by 0.
        var size = ScreenSize.TryParse(Settings.Resolution.ValueIn(store), out var s) ? s : default;
        window.SetMode(Settings.WindowMode.ValueIn(store), size.Width, size.Height);
        window.SetVSync(Settings.VSync.ValueIn(store));
        window.SetFrameCap(FrameCaps.PerSecond(Settings.FrameCap.ValueIn(store)));
        // Auto becomes null, which forces neither on nor off.
        window.SetAntiAliasing(Settings.AntiAliasing.ValueIn(store) switch
        {
            AntiAliasing.On => true,
            AntiAliasing.Off => false,
            _ => null,
        });
    }
}
