using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// On the level-complete screen: "Next level" beside "Play again" when the next level exists and is
/// open, else "Play again" alone across the row. Followed every frame, since the win that opens the
/// next level is stored just after the screen appears.
/// </summary>
public sealed class NextLevelOffer : Behaviour
{
    public UiButton PlayAgain = null!;
    public UiButton Next = null!;

    /// <summary>Caption size when the two buttons share the row.</summary>
    public const float SharedCaption = 22f;

    private bool? _offered;
    private float _aloneCaption;

    protected override void OnEnable() => _offered = null;

    protected override void OnFrame()
    {
        bool offered = GameManager.NextLevel(Runtime.Preferences) > 0;
        if (offered == _offered) return;
        _offered = offered;
        Next.SceneObject.SetActive(offered);
        PlayAgain.Rect.Place(UiAnchor.Top, offered ? new Vector2(-124f, 352f) : new Vector2(0f, 352f), new Vector2(offered ? 236f : 400f, 76f));
        if (UiStyle.Caption(PlayAgain) is { } caption)
        {
            if (_aloneCaption == 0f) _aloneCaption = caption.FontSize;
            caption.FontSize = offered ? SharedCaption : _aloneCaption;
            caption.WordWrap = false;
        }
        // Focus starts on the way forward.
        PlayAgain.IsDefault = !offered;
    }
}
