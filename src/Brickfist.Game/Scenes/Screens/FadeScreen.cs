using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>The full-screen black image of the checkpoint fade, above every other screen.</summary>
internal static class FadeScreen
{
    public static void Build(SceneObject canvas, GameManager gm)
    {
        var o = new SceneObject("FadingImage", canvas);
        o.SetActive(false);
        var image = o.AddComponent<UiImage>();
        image.Rect.Stretch();
        image.Color = Color.Clear;
        gm.fadingImage = image;
    }
}
