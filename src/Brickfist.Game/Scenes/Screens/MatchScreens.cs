using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Audio;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// Every screen of the match on one canvas, bound to the match controller, which they are fields
/// of. Later siblings draw on top: the HUD lowest, the fade above all.
/// </summary>
public static class MatchScreens
{
    public static SceneObject Build(GameManager gm, SoundLibrary sounds)
    {
        var canvas = UiStyle.Canvas("MatchCanvas");
        HudScreen.Build(canvas, gm);
        BriefingScreen.Build(canvas, gm, sounds.TypingLoop);
        ReviveScreen.Build(canvas, gm);
        PauseScreen.Build(canvas, gm);
        gm.settingsPanel = SettingsScreen.Build(canvas, "MatchSettingsPanel", gm, nameof(GameManager.SettingsPanel), 2).SceneObject;
        LevelCompleteScreen.Build(canvas, gm, sounds.CountUpLoop);
        LevelFailedScreen.Build(canvas, gm);
        RateUsScreen.Build(canvas, gm);
        LoadingScreen.Build(canvas, gm);
        FadeScreen.Build(canvas, gm);
        CaptionScreen.Build(canvas, sounds);
        return canvas;
    }
}
