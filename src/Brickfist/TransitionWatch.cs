using Brickfist.Engine.Core;
using Brickfist.Game.Scenes;

namespace Brickfist.Desktop;

/// <summary>
/// The longest frame of each scene change in a window: from the frame of the click that asked for it
/// (up to two frames before its load began) to a second's worth of frames after the new scene came in,
/// whose first frames pay for its start and its first drawing.
/// </summary>
internal sealed class TransitionWatch
{
    /// <summary>Frames of the new scene counted with its change, after the frame it came in.</summary>
    public const int FramesAfter = 60;

    private readonly List<(string Name, double MaxMs, int At)> _done = new();
    private double _before1, _before2;
    private string? _name;
    private Scene? _from;
    private double _max;
    private int _maxAt;
    private int _frames;
    private int _in = -1;

    /// <summary>
    /// Each finished change, in order: its name, its longest frame in milliseconds and where that frame
    /// lay, counted from the frame the new scene came in (negative before it).
    /// </summary>
    public IReadOnlyList<(string Name, double MaxMs, int At)> Done => _done;

    /// <summary>The change from one scene to another, as the benchmark names it.</summary>
    public static string Name(int from, int to) => (from, to) switch
    {
        (MenuScene.Index, GameplayScene.Index) => "menu_to_match",
        (GameplayScene.Index, MenuScene.Index) => "match_to_menu",
        (GameplayScene.Index, GameplayScene.Index) => "play_again",
        _ => $"scene{from}_to_scene{to}",
    };

    /// <summary>Call once a frame has been drawn, with how long it took.</summary>
    public void Frame(SceneLoader scenes, double ms)
    {
        if (_name is null && scenes.Incoming is { } incoming)
        {
            _name = Name(scenes.ActiveBuildIndex, incoming.BuildIndex);
            _from = scenes.Active;
            (_max, _maxAt) = _before1 >= _before2 ? (_before1, -1) : (_before2, -2);
            _frames = 0;
        }
        if (_name is not null)
        {
            // Frames are numbered from the one the load showed in; the hand-over's number is kept in _in.
            if (ms > _max) (_max, _maxAt) = (ms, _frames);
            if (_in < 0 && !ReferenceEquals(scenes.Active, _from)) _in = _frames;
            _frames++;
            if (_in >= 0 && _frames - _in > FramesAfter)
            {
                _done.Add((_name, _max, _maxAt - _in));
                _name = null;
                _in = -1;
            }
        }
        _before2 = _before1;
        _before1 = ms;
    }
}
