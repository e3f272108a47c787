using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>
/// Dims the shop's buy button while the fighter on show costs more than the cash. The button still
/// takes the press, which shows the not-enough-cash message.
/// </summary>
public sealed class PriceLook : Behaviour
{
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 0.75f);

    public MainMenu_Manager Shop = null!;

    private UiButton _button = null!;
    private Color _normal, _highlighted;

    public bool Affordable { get; private set; } = true;

    protected override void OnStart()
    {
        _button = GetComponent<UiButton>()!;
        _normal = _button.NormalColor;
        _highlighted = _button.HighlightedColor;
    }

    protected override void OnFrame()
    {
        int car = Shop.currentSelectedCar;
        bool affordable = car < 0 || car >= Shop.carPrice.Length || Runtime.Preferences.GetInt(PrefKeys.Cash) >= Shop.carPrice[car];
        if (affordable == Affordable) return;
        Affordable = affordable;
        _button.NormalColor = affordable ? _normal : Dimmed;
        _button.HighlightedColor = affordable ? _highlighted : Color.Lerp(Dimmed, Color.White, 0.2f);
    }
}
