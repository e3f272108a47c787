using System.Globalization;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;

namespace Brickfist.Desktop.Replays;

/// <summary>
/// The run being recorded, always, from its first frame: what --record writes at the end, what the
/// end screens' "Save replay" keeps in the replays folder, and what a crash report carries.
/// </summary>
public sealed class ReplayRecording : IReplayKeeper
{
    /// <summary>Saved replays kept in the folder; the oldest goes when another is saved.</summary>
    public const int KeptReplays = 20;

    public const string FolderName = "replays";

    private readonly Func<string> _result;
    private Runtime? _runtime;

    public ReplayRecording(ReplayHeader header, Func<string> result, string? folder)
    {
        Header = header;
        _result = result;
        Folder = folder;
    }

    public ReplayHeader Header { get; }
    public InputRecorder Recorder { get; } = new();

    /// <summary>Where saved replays go (beside the preferences); null when there is nowhere to keep them.</summary>
    public string? Folder { get; }

    public void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        runtime.System<InputSystem>().Recorder = Recorder;
        runtime.System<ReplayShelf>().Keeper = this;
    }

    /// <summary>The run so far, up to the last whole frame.</summary>
    public ReplayFile Snapshot() => new(AppVersion.Current, Header, Recorder.Frames, Recorder.ToArray(), _result());

    public void Save(string path) => Snapshot().Save(path);

    public string? SaveReplay()
    {
        if (Folder is null) return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var level = _runtime?.Preferences.GetInt(PrefKeys.Level) ?? 0;
        var path = Path.Combine(Folder, $"level{level}-{stamp}{ReplayFile.Extension}");
        // Two saves in one second keep both.
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"level{level}-{stamp}-{n}{ReplayFile.Extension}");
        try
        {
            Save(path);
            Prune();
            Log.Info($"Saved the replay to {path}");
            return Path.GetFileName(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the replay to {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the run so far beside a crash report, named after it; returns the path or null.</summary>
    public string? SaveBeside(string report)
    {
        var path = Path.ChangeExtension(report, ReplayFile.Extension);
        try
        {
            Save(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the replay beside the crash report: {e.Message}");
            return null;
        }
    }

    private void Prune()
    {
        var files = new DirectoryInfo(Folder!).GetFiles("*" + ReplayFile.Extension)
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).ToList();
        foreach (var old in files.Skip(KeptReplays)) old.Delete();
    }
}
