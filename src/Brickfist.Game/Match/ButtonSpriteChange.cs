using Brickfist.Engine;

namespace Brickfist.Game;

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
