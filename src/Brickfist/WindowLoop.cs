using System.Diagnostics;
using Brickfist.Desktop.Devices;
using Brickfist.Desktop.Rendering;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Platform;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.Storage;
using Brickfist.Game.Scenes.Audio;
using Raylib_cs;

namespace Brickfist.Desktop;

/// <summary>The windowed run: poll devices, step the engine with the real frame time, draw.</summary>
internal static class WindowLoop
{
    /// <summary>With <paramref name="replay"/>, the devices are left alone: input, window state and frame durations come from the recording.</summary>
    public static int Run(LaunchOptions o, IReadOnlyList<string> args, PreferenceStore prefs, Func<HostServices, FirstSceneBuild?, Runtime> startGame, Action reportMatch, InputPlayer? replay = null)
    {
        // Work that needs no window runs on the pool while the window and its graphics context open
        // (most of start-up on a software renderer): the sounds, the icon, the glyphs, the first scene;
        // the sound device opens meanwhile, while the engine starts here.
        FirstFrameHold.HoldCollector();
        SoundLibrary.Preload();
        var icon = Task.Run(WindowIcon.Picture);
        var glyphs = FontSet.Prepare();
        var audioOpening = RaylibAudio.Opening();
        RaylibAudio? audio = null;
        var display = new DesktopDisplay(prefs, uncapped: o.Bench);
        // The first scene may lay text out while it is built: its measure waits for the font.
        var fontsReady = new TaskCompletionSource<FontSet>(TaskCreationOptions.RunContinuationsAsynchronously);
        FontSet? fonts = null;
        SceneRenderer? scene = null;
        UiRenderer? ui = null;
        int? noWindow = null;
        bool windowOpen = false;
        FrameStats stats;
        Runtime rt;
        bool screenshotSaved;
        try
        {
            var services = new HostServices
            {
                MeasureText = (text, size) => fontsReady.Task.Result.Measure(text, size),
                OpenAddress = UrlOpener.LaunchWithOs,
                Window = display,
            };
            rt = startGame(services, build =>
            {
                var building = Task.Run(build);
                // Before the window: the device's opening keeps the window library's messages off.
                audio = audioOpening.GetAwaiter().GetResult();
                services.Audio = audio;
                // The menu starts its music in its first frame; the sound is made meanwhile.
                var music = audio?.PrepareAhead(() => SoundLibrary.Shared.MenuMusic) ?? Task.CompletedTask;
                StartupTimeline.Mark("audio");
                noWindow = OpenWindow(o, args, prefs, icon);
                if (noWindow is not null)
                {
                    fontsReady.TrySetException(new InvalidOperationException("The window did not open."));
                    throw new WindowNotOpened();
                }
                windowOpen = true;
                fonts = FontSet.Load(glyphs);
                fontsReady.SetResult(fonts);
                StartupTimeline.Mark("fonts");
                scene = new SceneRenderer();
                ui = new UiRenderer(fonts);
                StartupTimeline.Mark("renderers");
                music.GetAwaiter().GetResult();
                return building.GetAwaiter().GetResult();
            });
            FirstFrameHold.HoldWrites(rt.Preferences);
            (stats, screenshotSaved) = Loop(rt, o, scene!, ui!, audio, replay);
            display.Remember();
        }
        catch (WindowNotOpened)
        {
            return noWindow ?? 1;
        }
        finally
        {
            FirstFrameHold.Release();
            // A run stopped before the window opened still lets go of the device it was opening.
            if (audio is null)
            {
                Task.WhenAny(audioOpening).Wait();
                if (audioOpening.IsCompletedSuccessfully) audio = audioOpening.Result;
            }
            audio?.Dispose();
            ui?.Dispose();
            scene?.Dispose();
            fonts?.Dispose();
            if (windowOpen) DesktopWindow.Close();
        }

        reportMatch();
        if (o.Bench)
        {
            var mode = $"window {DesktopWindow.Description}, uncapped";
            foreach (var line in stats.Report(o.Game.Level ?? 0, rt.Scenes.LiveObjectCount, FrameStats.PeakMemoryMb(), mode))
                Console.WriteLine(line);
        }
        return o.ScreenshotPath is not null && !screenshotSaved ? 1 : 0;
    }

    private sealed class WindowNotOpened : Exception;

    /// <summary>Opens the window; returns null when it is open, else the program's exit status.</summary>
    private static int? OpenWindow(LaunchOptions o, IReadOnlyList<string> args, PreferenceStore prefs, Task<Sprite> icon)
    {
        switch (DesktopWindow.Open(uncapped: o.Bench, DesktopDisplay.OpeningSize(o.WindowSize, prefs), DesktopDisplay.AntiAliasingChoice(prefs), icon))
        {
            case DesktopWindow.OpenResult.FailedWithMsaa:
                // The hint cannot be withdrawn once given, so a fresh process tries without it.
                Log.Warning("The window did not open with 4x anti-aliasing; trying again without it.");
                return Relaunch.WithVariable(DesktopWindow.NoMsaaVariable, "1", args) ?? NoWindow();
            case DesktopWindow.OpenResult.Failed:
                return NoWindow();
        }
        DisplayLoss.Watch(args);
        Log.Info($"Window open: {DesktopWindow.Description}.");
        StartupTimeline.Mark("window open");
        if (o.WindowSize is null) DesktopDisplay.Place(prefs);
        return null;
    }

    private static int NoWindow()
    {
        Console.Error.WriteLine($"Brickfist: could not open a window (no usable display or OpenGL 3.3 driver); {DisplayCheck.Advice}.");
        return 1;
    }

    private static (FrameStats, bool) Loop(Runtime rt, LaunchOptions o, SceneRenderer scene, UiRenderer ui, RaylibAudio? audio, InputPlayer? replay)
    {
        // A tour of scene changes runs until the built-in player is through it (or, stuck, at a cap).
        int? limit = o.Frames ?? (o.Bench ? (o.Transitions ? LaunchOptions.TransitionsFrameCap : LaunchOptions.DefaultBenchFrames) : null);
        var stats = new FrameStats(o.Bench ? limit ?? 0 : 0);
        var changes = new TransitionWatch();
        double floorSpent = 0;
        if (o.Bench) (stats.FloorMs, floorSpent) = MeasureFloor();
        var input = new InputPump();
        var world = rt.System<RenderWorld>();
        bool saved = false;
        long previous = 0;
        int frame = 0;
        var layer = rt.System<InputSystem>();
        while ((limit is null || frame < limit) && !Raylib.WindowShouldClose() && !rt.QuitRequested && StopSignals.Received is null && replay is not { Done: true })
        {
            if (o.Bench && limit is { } frames) stats.CpuBeforeFrame(frame, frames);
            long t0 = Stopwatch.GetTimestamp();
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            int gc0 = FrameStats.CollectionsSoFar();
            // Whole tenths of a millisecond: no frame is the worse for it, and the replay's record of
            // frame times packs to a few KB a minute.
            float dt = previous == 0 ? 1f / 60f : MathF.Round((float)((t0 - previous) / (double)Stopwatch.Frequency) * 10000f) / 10000f;
            previous = t0;

            DesktopWindow.HandleShortcuts(rt.Preferences);
            DesktopWindow.UpdateScreen(rt.Screen);
            if (replay is null) input.Poll(rt.Screen.Focused);
            else dt = replay.FeedNextFrame(layer);
            rt.Step(dt);
            audio?.Update();
            long t1 = Stopwatch.GetTimestamp();

            // The last frame is also the one in which the game asked to quit (the built-in player at its goal).
            bool last = (limit is { } l && frame == l - 1) || rt.QuitRequested || replay is { Done: true };
            stats.UiCommands = world.Ui.Commands.Count;
            saved |= Draw(world, scene, ui, last ? o.ScreenshotPath : null);
            // The devices are read now, for the next step, while the driver's threads fill this frame's pixels.
            Raylib.PollInputEvents();
            long t2 = Stopwatch.GetTimestamp();

            if (frame == 0)
            {
                // The first picture goes up at once: start-up ends when it is on screen.
                FramePresenter.Show();
                stats.MarkFirstFrame(floorSpent);
                StartupTimeline.Mark($"first frame drawn (stepped in {FrameStats.Ms(t1 - t0):0} ms, drawn in {FrameStats.Ms(t2 - t1):0} ms)");
                FirstFrameHold.Release();
                _ = NativeBindings.BindAhead();
            }
            // Timings are kept only for a benchmark; a long session would otherwise grow them forever.
            changes.Frame(rt.Scenes, FrameStats.Ms(t2 - t0));
            if (o.Bench)
                stats.Add(FrameStats.Ms(t2 - t0), FrameStats.Ms(t1 - t0), FrameStats.Ms(t2 - t1),
                    GC.GetAllocatedBytesForCurrentThread() - alloc0, FrameStats.CollectionsSoFar() - gc0);
            stats.MeshDraws = scene.DrawCalls;
            stats.MeshTriangles = scene.Triangles;
            frame++;
        }

        FramePresenter.Show();
        if (o.Bench) stats.CpuAfterRun();
        stats.Transitions = changes.Done;
        // Closed by the user or the game before the frame count ran out: draw once more for the picture.
        if (o.ScreenshotPath is not null && !saved)
        {
            saved = Draw(world, scene, ui, o.ScreenshotPath);
            FramePresenter.Show();
        }
        return (stats, saved);
    }

    /// <summary>Frames of the bare window the benchmark compares against; the first few are left out.</summary>
    private const int FloorFrames = 300, FloorWarmUp = 30;

    /// <summary>
    /// The floor: what this window, driver and machine take for a frame that only clears (as Raylib does)
    /// and draws a line of text. Ratios to it hold on any machine, loaded or not. Returns its median and the
    /// milliseconds spent measuring it.
    /// </summary>
    private static (double MedianMs, double SpentMs) MeasureFloor()
    {
        var times = new double[FloorFrames - FloorWarmUp];
        long begin = Stopwatch.GetTimestamp();
        long previous = begin;
        for (int i = 0; i < FloorFrames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(18, 20, 28, 255));
            Raylib.DrawFPS(10, 10);
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (i >= FloorWarmUp) times[i - FloorWarmUp] = FrameStats.Ms(now - previous);
            previous = now;
        }
        Array.Sort(times);
        return (FrameStats.Percentile(times, 0.5), FrameStats.Ms(Stopwatch.GetTimestamp() - begin));
    }

    /// <summary>Milliseconds a frame may spend uploading the meshes of a scene being loaded.</summary>
    private const double PreloadBudgetMs = 4;

    /// <summary>
    /// Prepares one frame while the last is still being filled, shows the last, then sends this one (saved
    /// first when a path is given) for <see cref="FramePresenter.Show"/> to show after the next step.
    /// Returns whether it was saved.
    /// </summary>
    private static bool Draw(RenderWorld world, SceneRenderer scene, UiRenderer ui, string? screenshot)
    {
        ui.Prepare(world.Ui);
        scene.Preload(world, PreloadBudgetMs);
        scene.Prepare(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        FramePresenter.Show();
        Raylib.BeginDrawing();
        FrameClear.Clear(SceneRenderer.Background(world));
        scene.Draw();
        ui.Draw(world.Ui);
        bool saved = screenshot is not null && ScreenCapture.Save(screenshot);
        FrameFlush.Flush();
        FramePresenter.Sent();
        // The UI is rebuilt every frame; what was drawn is done with.
        world.Ui.Clear();
        return saved;
    }
}
