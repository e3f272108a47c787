/*
 * Builds the fighter shop's panel and fills in the controller fields that refer to it: texts, stat
 * bars, lock badge, price pill, buttons and message. The buttons all call PlayerSelection_Panel on
 * the controller, told apart only by their code. The widgets start with placeholder content, such
 * as an empty name and empty bars, for the controller to fill. The panel is hidden from the start
 * and the message inside it has its own hidden state, so showing the panel does not show the
 * message.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>
/// The fighter shop over the showroom: name, the three stat bars, browse arrows, price and
/// lock, buy or select, back, and the not-enough-cash message.
/// </summary>
internal static class ShopScreen
{
    public static void Build(SceneObject canvas, MainMenu_Manager mm)
    {
        var root = UiStyle.ScreenRoot(canvas, "CarSelectionPanel");
        root.SetActive(false);
        // One handler serves the whole screen: 1 selects, 2 buys, 3 goes back, 4 is next and 5 is
        // previous. A code changed here must change in the controller too.
        const string method = nameof(MainMenu_Manager.PlayerSelection_Panel);

        UiStyle.IconButton(root, "BackButton", UiIcon.ArrowLeft, UiAnchor.TopLeft, new Vector2(28f, 24f), 72f).OnClick(mm, method, 3).AsBack();
        MenuUi.Heading(root, "FIGHTER SHOP", UiAnchor.TopLeft, new Vector2(116f, 34f));

        var name = UiStyle.Label(root, "NameTxt", "", UiAnchor.Top, new Vector2(0f, 92f), new Vector2(760f, 72f), 54f, TextAlign.Center, UiStyle.Text);
        name.OutlineWidth = 3f;
        name.OutlineColor = UiStyle.AccentDark;
        name.WordWrap = false;
        mm.nameTxt = name;

        UiStyle.IconButton(root, "PreviousButton", UiIcon.ArrowLeft, UiAnchor.Center, new Vector2(-200f, 10f), 88f).OnClick(mm, method, 5);
        UiStyle.IconButton(root, "NextButton", UiIcon.ArrowRight, UiAnchor.Center, new Vector2(200f, 10f), 88f).OnClick(mm, method, 4);

        Stats(root, mm);

        var badge = new SceneObject("CarLockImage", root).AddComponent<UiImage>();
        badge.Rect.Place(UiAnchor.Center, new Vector2(120f, -120f), new Vector2(96f));
        badge.Color = UiStyle.Slate;
        // Half of the 96 side, which makes the badge a circle.
        badge.CornerRadius = 48f;
        badge.OutlineWidth = 3f;
        badge.OutlineColor = UiStyle.Gold;
        UiStyle.Icon(badge.SceneObject, "Lock", UiIcon.Lock, UiAnchor.Center, Vector2.Zero, 60f, UiStyle.Gold);
        mm.CarLockImage = badge.SceneObject;

        mm.carPriceTxt = MenuUi.CoinPill(root, "CashBG", "CarPriceTxt", UiAnchor.Right, new Vector2(-50f, -40f), new Vector2(300f, 72f), out var cashBg);
        // The shared pill aligns its amount left, beside the coin; the price is centred in the
        // remaining space instead.
        mm.carPriceTxt.Alignment = TextAlign.Center;
        // A child of the pill, placed 36 above its top edge, so the caption hides and moves
        // together with the price.
        UiStyle.Label(cashBg, "Caption", "PRICE", UiAnchor.Top, new Vector2(0f, -36f), new Vector2(300f, 30f), UiStyle.SmallSize,
            TextAlign.Center, UiStyle.TextMuted);
        mm.cashBG = cashBg;

        // Buy and select share one position and size and are both marked as default, so only one
        // of them should be up at a time.
        mm.Buycarbtn = UiStyle.PrimaryButton(root, "BuyButton", "BUY", UiIcon.Coin, UiAnchor.Right, new Vector2(-40f, 70f), new Vector2(320f, 90f))
            .OnClick(mm, method, 2).AsDefault().SceneObject;
        // PriceLook must sit on the button's own object, because it looks up the UiButton there,
        // and it reads Shop each frame, so Shop has to be set before the first one. With 250 cash
        // and a price of 300 the button dims but still sends code 2.
        mm.Buycarbtn.AddComponent<PriceLook>().Shop = mm;
        mm.playbtn = UiStyle.PrimaryButton(root, "SelectButton", "SELECT", UiIcon.Check, UiAnchor.Right, new Vector2(-40f, 70f), new Vector2(320f, 90f))
            .OnClick(mm, method, 1).AsDefault().SceneObject;

        var message = new SceneObject("MessageTxt", root).AddComponent<UiImage>();
        message.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -36f), new Vector2(700f, 70f));
        message.Color = UiStyle.Danger;
        message.CornerRadius = 35f;
        UiStyle.Label(message.SceneObject, "Text", "NOT ENOUGH CASH! Win more fights to earn it.", UiAnchor.Center, Vector2.Zero,
            new Vector2(660f, 60f), UiStyle.BodySize, TextAlign.Center);
        message.SceneObject.SetActive(false);
        mm.messageTxt = message.SceneObject;

        mm.carSelectionPanel = root;
    }

    /// <summary>
    /// The controller's field names do not match the captions: carSpeed is the damage bar,
    /// CarAccelaration the health bar and CarHandling the power bar.
    /// </summary>
    private static void Stats(SceneObject root, MainMenu_Manager mm)
    {
        var card = UiStyle.Panel(root, "Stats", UiAnchor.Left, new Vector2(32f, 30f), new Vector2(340f, 300f)).SceneObject;
        UiStyle.Label(card, "Caption", "FIGHTER STATS", UiAnchor.Top, new Vector2(0f, 20f), new Vector2(320f, 30f), UiStyle.SmallSize,
            TextAlign.Center, UiStyle.TextMuted);
        mm.carSpeed = Stat(card, "DAMAGE", 0, UiStyle.Danger);
        mm.CarAccelaration = Stat(card, "HEALTH", 1, UiStyle.Success);
        mm.CarHandling = Stat(card, "POWER", 2, UiStyle.Gold);
    }

    private static UiImage Stat(SceneObject card, string caption, int row, Color color)
    {
        // Rows 0, 1 and 2 start at 66, 142 and 218. The last bar then spans 252 to 274, inside the
        // card's height of 300; a fourth row would need a taller card.
        float y = 66f + row * 76f;
        UiStyle.Label(card, caption + "Caption", caption, UiAnchor.TopLeft, new Vector2(28f, y), new Vector2(300f, 30f), UiStyle.SmallSize + 2f,
            TextAlign.Left);
        var fill = UiStyle.Bar(card, caption + "Bar", UiAnchor.TopLeft, new Vector2(28f, y + 34f), new Vector2(284f, 22f), color);
        fill.FillAmount = 0f;
        return fill;
    }
}
