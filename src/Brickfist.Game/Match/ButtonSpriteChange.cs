using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Match;

/// <summary>Resets a set of button images to one sprite each time it is shown.</summary>
public sealed class ButtonSpriteChange : Behaviour
{
    public Sprite sprite = null!;
    public UiImage[] ButtonsImages = Array.Empty<UiImage>();

    protected override void OnEnable()
    {
        foreach (var image in ButtonsImages) image.Sprite = sprite;
    }
}
