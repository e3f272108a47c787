using System.Numerics;
using Brickfist.Autoplay;
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Storage;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;

namespace Brickfist.Desktop;

/// <summary>
/// The title left alone for a minute plays a demo: the built-in player fights a level the player has
/// opened, under a "DEMO" mark. Any key, button, click or stick returns to the title at once. The demo
/// plays against a throw-away copy of the preferences (nothing it does is kept), with every ad network
/// switched off; the copy keeps the player's sound settings, so it sounds as the player set it.
/// </summary>
internal sealed class AttractMode
{
    public const float IdleSeconds = 60f;

    private readonly Runtime _rt;
    private readonly MatchWatch _watch;
    private double _idleSince;
    private PreferenceStore? _playerStore;
    private bool _adsWereOff;
    private AutoPlayer? _demo;
    private int _demos;

    private AttractMode(Runtime rt, MatchWatch watch)
    {
        _rt = rt;
        _watch = watch;
        _idleSince = rt.Time.RealTime;
    }

    /// <summary>Watches the title from now on. A replay attaches it too: the demo starts on the same frame and its player decides the same.</summary>
    public static AttractMode Attach(Runtime rt, MatchWatch watch)
    {
        var mode = new AttractMode(rt, watch);
        rt.AfterFrame += mode.AfterFrame;
        return mode;
    }

    public bool Playing => _playerStore is not null;

    private void AfterFrame()
    {
        var input = _rt.System<InputSystem>();
        double now = _rt.Time.RealTime;
        if (Playing)
        {
            if (input.DeviceInputThisFrame || _demo is { Finished: true } || _rt.Scenes.ActiveBuildIndex != GameplayScene.Index) Stop();
            return;
        }
        if (!OnTitle() || input.DeviceInputThisFrame) _idleSince = now;
        else if (now - _idleSince >= IdleSeconds) Start();
    }

    private bool OnTitle()
    {
        var menu = MainMenu_Manager.instance;
        return menu.Alive() && menu.SceneObject.Scene == _rt.Scenes.Active && menu.mainMenuPanel.ActiveInHierarchy
            && !menu.loadingPanel.ActiveSelf && _rt.System<AdNetworks>().OnScreen is null;
    }

    private void Start()
    {
        _playerStore = _rt.Services.Preferences;
        var demo = new PreferenceStore();
        foreach (var (key, value) in PreferenceStore.Parse(_playerStore.Serialize()))
        {
            switch (value)
            {
                case int i: demo.SetInt(key, i); break;
                case float f: demo.SetFloat(key, f); break;
                case string s: demo.SetString(key, s); break;
            }
        }
        _rt.Services.Preferences = demo;
        var ads = _rt.System<AdNetworks>();
        _adsWereOff = ads.SwitchedOff;
        ads.SwitchedOff = true;

        int level = NextLevel();
        _rt.Preferences.SetInt(PrefKeys.Level, level);
        Log.Info($"Demo: level {level}.");
        _rt.Scenes.LoadSceneNow(GameplayScene.Index);
        Mark();
        _demo = AutoPlayer.Attach(_rt, new AutoPlayPlan { Fighter = _rt.Preferences.GetInt(PrefKeys.CurrentSelectedCar), QuitWhenDone = false }, _watch);
    }

    private void Stop()
    {
        _demo?.Detach();
        _demo = null;
        _rt.Services.Preferences = _playerStore!;
        _playerStore = null;
        _rt.System<AdNetworks>().SwitchedOff = _adsWereOff;
        _rt.Time.TimeScale = 1f;
        // The key that ended the demo does not also act on the title.
        _rt.System<InputSystem>().HoldBack();
        _rt.Scenes.LoadSceneNow(MenuScene.Index);
        _idleSince = _rt.Time.RealTime;
    }

    /// <summary>The opened levels in turn, one demo after another.</summary>
    private int NextLevel()
    {
        var open = new List<int> { 1 };
        for (int i = 0; i < LevelTable.Count - 1; i++)
            if (_rt.Preferences.GetInt(PrefKeys.LevelWon(i)) == 1) open.Add(i + 2);
        return open[_demos++ % open.Count];
    }

    /// <summary>"DEMO" and "press any key" over the match, on a canvas of its own above the match's screens.</summary>
    private static void Mark()
    {
        var canvas = UiStyle.Canvas("DemoCanvas", sortOrder: 50);
        var band = new SceneObject("DemoMark", canvas).AddComponent<UiImage>();
        // Above the prompt strip along the bottom edge.
        band.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -76f), new Vector2(560f, 92f));
        band.Color = UiStyle.Slate.WithAlpha(0.8f);
        band.CornerRadius = UiStyle.Corner;
        UiStyle.Label(band.SceneObject, "Demo", "DEMO", UiAnchor.Top, new Vector2(0f, 6f), new Vector2(540f, 48f), UiStyle.HeadingSize + 4f,
            TextAlign.Center, UiStyle.Accent);
        UiStyle.Label(band.SceneObject, "Hint", "PRESS ANY KEY", UiAnchor.Bottom, new Vector2(0f, -8f), new Vector2(540f, 28f), UiStyle.SmallSize,
            TextAlign.Center, UiStyle.Text);
    }
}
