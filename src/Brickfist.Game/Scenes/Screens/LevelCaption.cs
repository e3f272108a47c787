using System.Globalization;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes.City;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>Names the level on the briefing: its number and the part of the city it is fought in.</summary>
public sealed class LevelCaption : Behaviour
{
    protected override void OnStart()
    {
        // The match controller starts first (it is built first) and has settled the stored level by now.
        int level = Runtime.Preferences.GetInt(PrefKeys.Level);
        var text = GetComponent<UiText>()!;
        text.Text = level is >= 1 and <= LevelTable.Count
            ? $"LEVEL {level.ToString(CultureInfo.InvariantCulture)}  ·  {LevelSites.For(level).Place.ToUpperInvariant()}"
            : $"LEVEL {level.ToString(CultureInfo.InvariantCulture)}";
    }
}
