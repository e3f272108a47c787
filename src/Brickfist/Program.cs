using Brickfist.Autoplay;
using Brickfist.Desktop.Rendering;
using Brickfist.Desktop.Replays;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Storage;
using Brickfist.Game;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;

namespace Brickfist.Desktop;

/// <summary>
/// Runs <paramref name="build"/>, the build of the first scene (which needs neither the window nor the
/// frame thread), and meanwhile whatever the host must do on its own thread; returns the build.
/// </summary>
internal delegate SceneLoadOperation FirstSceneBuild(Func<SceneLoadOperation> build);

/// <summary>
/// The desktop program. Exit status: 0 done (also when stopped by SIGTERM, SIGINT or SIGHUP), 1 no
/// display or window, or the display lost on the way (or the screenshot could not be saved), 2 bad
/// command line, 70 stopped by an error (a crash report says why).
/// </summary>
public static class Program
{
    public const int ExitNoDisplay = 1;
    public const int ExitUsage = 2;
    public const int ExitCrash = 70;

    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        XCompose.SkipTable();
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.WriteLine(CommandLine.Help);
            return 0;
        }
        if (parsed.VersionRequested)
        {
            Console.WriteLine(AppVersion.Banner);
            return 0;
        }
        if (parsed.IconPath is { } iconPath) return WindowIcon.WritePng(iconPath) ? 0 : 1;
        if (parsed.Options is not { } o)
        {
            Console.Error.WriteLine($"Brickfist: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        // A replay is read and checked whole before anything runs: a bad one is never half played.
        ReplayFile? replay = null;
        if (o.ReplayPath is { } replayPath)
        {
            try { replay = ReplayFile.Load(replayPath, AppVersion.Current); }
            catch (ReplayRefusedException e)
            {
                Console.Error.WriteLine($"Brickfist: cannot play the replay {replayPath}: {e.Message}.");
                return ExitUsage;
            }
            var h = replay.Header;
            o = o with { Seed = h.Seed, Game = o.Game with { Level = h.Level, Fighter = h.Fighter, NoAds = h.NoAds, Autoplay = h.Autoplay, Seed = h.Seed } };
        }
        if (!o.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"Brickfist: {problem}; {DisplayCheck.Advice}.");
            return ExitNoDisplay;
        }
        // The window's libraries load on a thread of their own while the engine starts here.
        if (!o.Headless) GlLibraries.LoadAhead();

        Log.Verbose = o.Verbose;
        using var signals = StopSignals.Listen();
        ReplayRecording? recording = null;
        try
        {
            var (prefs, replaysFolder) = OpenStorage(o, replay?.Header);
            StartupTimeline.Mark("preferences read");
            _prefs = prefs;
            int seed = o.Seed ?? DefaultSeed;
            MatchWatch? watch = null;
            Runtime? game = null;
            string ResultLine() => watch is { SawMatch: true } ? watch.Report().ToJson() : "";
            // Every run is recorded from its first frame (a few KB a minute), so a match can be saved
            // from its end screen and a crash comes with the way to repeat it.
            if (replay is null)
                recording = new ReplayRecording(new ReplayHeader(seed, o.Game.Level, o.Game.Fighter, o.Game.NoAds, o.Game.Autoplay, prefs.Serialize()),
                    ResultLine, replaysFolder);
            var tape = replay is null ? null : InputPlayer.Open(replay.Tape);
            Runtime StartGame(HostServices services, FirstSceneBuild? alongside)
            {
                // The screens are laid out by text widths: the recording keeps the window font's, the replay uses them.
                var measure = services.MeasureText;
                if (recording is not null)
                    services.MeasureText = (text, size) =>
                    {
                        float width = measure(text, size);
                        recording.Recorder.Measured(text, size, width);
                        return width;
                    };
                if (tape is not null) services.MeasureText = tape.MeasureText(measure);
                services.Preferences = prefs;
                var rt = Start(o, services, alongside);
                game = rt;
                watch = MatchWatch.Attach(rt);
                recording?.Attach(rt);
                // A run that plays by itself (the built-in player, a benchmark, the screens) has no title to leave alone.
                if (!o.Game.Autoplay && o.Screen == ScreenGoal.None && !o.Bench) AttractMode.Attach(rt, watch);
                // A benchmark of a level measures a fight in progress, so the built-in player fights it.
                bool tour = o.Screen != ScreenGoal.None;
                if (o.Game.Autoplay || tour || o.Transitions || (o.Bench && o.Game.Level is not null))
                    AutoPlayer.Attach(rt, new AutoPlayPlan { Fighter = o.Game.Fighter ?? 0, QuitWhenDone = o.Game.Autoplay || tour || o.Transitions, Goal = o.Screen, Tour = o.Transitions }, watch);
                return rt;
            }
            // A run that played a match ends with its result line (before a benchmark's own summary).
            void ReportMatch()
            {
                var line = ResultLine();
                if (game is not null) Log.Info($"Final state: {MatchState.Describe(game)}");
                if (line.Length > 0) Console.WriteLine(line);
                if (replay is not null && line != replay.Result)
                    Log.Warning($"The replay ended differently from the recorded run: {(replay.Result.Length > 0 ? replay.Result : "no match")} then, {(line.Length > 0 ? line : "no match")} now.");
                if (recording is not null && o.RecordPath is { } recordPath)
                {
                    recording.Save(recordPath);
                    Log.Info($"Recorded {recording.Recorder.Frames} frames ({recording.Recorder.Length} bytes of input) to {recordPath}");
                }
            }
            return o.Headless ? HeadlessLoop.Run(o, StartGame, ReportMatch, tape) : WindowLoop.Run(o, args, prefs, StartGame, ReportMatch, tape);
        }
        catch (Exception e)
        {
            var report = CrashReport.Write(e, args);
            var repeat = report is null ? null : recording?.SaveBeside(report);
            Console.Error.WriteLine(report is null
                ? $"Brickfist stopped because of an error: {e.Message}"
                : $"Brickfist stopped because of an error: {e.Message}\nA crash report is at {report}");
            if (repeat is not null) Console.Error.WriteLine($"To repeat the run up to the error: Brickfist --replay {repeat}");
            return ExitCrash;
        }
        finally
        {
            SaveAndNameTheSignal();
            Log.Close();
        }
    }

    private static PreferenceStore? _prefs;

    /// <summary>A save that failed (a full disk) gets one more try before the game goes.</summary>
    internal static void SavePending() => _prefs?.Flush();

    /// <summary>The end of every run: what is pending is saved, and a signal that stopped it is named in the log.</summary>
    internal static void SaveAndNameTheSignal()
    {
        SavePending();
        StopSignals.LogIfStopped(_prefs?.HasUnsavedChanges ?? false);
    }

    /// <summary>A run without --seed draws from this seed, as it always has.</summary>
    public const int DefaultSeed = 1;

    /// <summary>
    /// The log lives beside the preferences; a damaged preference file warns once, in both. A replay
    /// plays against a store of its own, so the player's file is not even read. Returns the folder
    /// saved replays go to.
    /// </summary>
    private static (PreferenceStore Store, string? ReplaysFolder) OpenStorage(LaunchOptions o, ReplayHeader? replay)
    {
        var prefsPath = Path.GetFullPath(o.PrefsPath ?? PreferenceStore.DefaultPath());
        var dir = Path.GetDirectoryName(prefsPath)!;
        try
        {
            Directory.CreateDirectory(dir);
            var logPath = Path.Combine(dir, "brickfist.log");
            // Keep one previous run's worth of log; the file never grows without bound.
            if (File.Exists(logPath) && new FileInfo(logPath).Length > 1024 * 1024) File.Move(logPath, logPath + ".old", overwrite: true);
            Log.OpenFile(logPath, header: $"{AppVersion.Banner} started");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write the log beside {prefsPath}: {e.Message}");
        }

        if (replay is not null) return (replay.OpenStore(), null);
        var replays = Path.Combine(dir, ReplayRecording.FolderName);
        try
        {
            // The store logs its own load warning (once, to the console and the log file).
            return (new PreferenceStore(prefsPath), replays);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot use preferences at {prefsPath} ({e.Message}); progress is kept only until the game closes.");
            return (new PreferenceStore(), replays);
        }
    }

    private static Runtime Start(LaunchOptions o, HostServices services, FirstSceneBuild? alongside)
    {
        var rt = Runtime.Start(services);
        rt.Random.Seed(o.Seed ?? DefaultSeed);
        // Damaged settings are mended and reported once, at start-up, not in the middle of a fight.
        Settings.CheckAll(rt.Preferences);
        int first = GameScenes.Register(rt, o.Game);
        if (!rt.Scenes.IsRegistered(first))
            throw new InvalidOperationException($"The game asked to open scene {first}, which it did not register.");
        StartupTimeline.Mark("engine started");
        var built = alongside is null ? rt.Scenes.BuildNow(first) : alongside(() => rt.Scenes.BuildNow(first));
        StartupTimeline.Mark("first scene built");
        rt.Scenes.ActivateNow(built);
        return rt;
    }
}
