using Brickfist.Game.Progress;

namespace Brickfist.Autoplay;

/// <summary>
/// A screen the built-in player can stop at, for pictures of the game: it goes there the way a
/// player would, waits until the screen has been up a moment, and ends the run.
/// </summary>
public enum ScreenGoal
{
    /// <summary>No stop: play the plan through.</summary>
    None,
    Title,
    /// <summary>The title after an arrow key: the keyboard's focus mark on its main button.</summary>
    TitleFocus,
    Settings,
    SettingsControls,
    SettingsDisplay,
    SettingsGame,
    SettingsComfort,
    SettingsBindings,
    Shop,
    LevelSelect,
    /// <summary>The level select with a banner up (as after a match's end screen).</summary>
    LevelSelectBanner,
    Briefing,
    Fight,
    Pause,
    Revive,
    LevelComplete,
    LevelFailed,

    /// <summary>The moment a strong blow lands (its spark, flash and hit-stop).</summary>
    Strike,

    /// <summary>An enemy's attack winding up, its cue half filled.</summary>
    WindUp,

    /// <summary>Five or more enemies in view, each with its name and health bar.</summary>
    Crowd,
}

public static class ScreenGoals
{
    /// <summary>The goal by its lower-case name ("levelselect", "revive"...); false for an unknown name.</summary>
    public static bool TryParse(string name, out ScreenGoal goal) =>
        Enum.TryParse(name, ignoreCase: true, out goal) && goal != ScreenGoal.None && !int.TryParse(name, out _);

    /// <summary>Every goal's name as the command line takes it.</summary>
    public static IEnumerable<string> Names =>
        Enum.GetValues<ScreenGoal>().Where(g => g != ScreenGoal.None).Select(g => g.ToString().ToLowerInvariant());

    /// <summary>The goals played in a match rather than in the menu.</summary>
    public static bool InMatch(ScreenGoal goal) => goal >= ScreenGoal.Briefing;

    /// <summary>The settings page a goal shows, or null when it is no settings goal.</summary>
    public static SettingsPage? SettingsPageOf(ScreenGoal goal) => goal switch
    {
        ScreenGoal.Settings => SettingsPage.Audio,
        ScreenGoal.SettingsControls => SettingsPage.Controls,
        ScreenGoal.SettingsDisplay => SettingsPage.Display,
        ScreenGoal.SettingsGame => SettingsPage.Game,
        ScreenGoal.SettingsComfort => SettingsPage.Comfort,
        ScreenGoal.SettingsBindings => SettingsPage.Bindings,
        _ => null,
    };

    /// <summary>Moments of a fight: the picture is taken the frame they are seen, before they pass.</summary>
    public static bool Moment(ScreenGoal goal) => goal is ScreenGoal.Strike or ScreenGoal.WindUp or ScreenGoal.Crowd;

    /// <summary>The goals reached by letting the enemies win.</summary>
    public static bool Passive(ScreenGoal goal) => goal is ScreenGoal.Revive or ScreenGoal.LevelFailed;
}
