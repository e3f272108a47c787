/*
 * Assembles a hidden panel that advertises other games, with up to three cards on a page. Build
 * creates the pages under one frame, hands them to Ad_Manager in order and wires the buttons to
 * methods by name: cards to the OpenGame methods, Close to CloseAd, Back to PanelDismiss.
 * Ad_Manager keeps the same settings object the cards are built from, so a card's index also
 * selects its store page.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Ads;

/// <summary>
/// Builds the cross-promotion panel: pages of three game cards each, the close button that draws
/// another page, and a back button that puts the panel away. It is built hidden; show it by activating it.
/// </summary>
public static class CrossPromotion
{
    public const int GamesPerPage = 3;

    /// <summary>
    /// Covers and Tints are both indexed by game number and wrap round at five and seven entries,
    /// so a pairing of icon and tint repeats only after 35 games.
    /// </summary>
    private static readonly UiIcon[] Covers = { UiIcon.Fist, UiIcon.Star, UiIcon.Play, UiIcon.Coin, UiIcon.Gear };

    private static readonly Color[] Tints =
    {
        Color.Hex("ff5a36"), Color.Hex("39d3ff"), Color.Hex("ffcf3a"), Color.Hex("9dff3a"),
        Color.Hex("ff4fd8"), Color.Hex("8a7bff"), Color.Hex("ff9a1f"),
    };

    public static Ad_Manager Build(SceneObject parent, PromotionSettings? settings = null)
    {
        settings ??= new PromotionSettings();
        var root = UiStyle.ScreenRoot(parent, "CrossPromotion", modal: true);
        var panel = root.AddComponent<Ad_Manager>();
        panel.promotion = settings;
        var dismiss = root.AddComponent<PanelDismiss>();

        var frame = UiStyle.Panel(root, "Frame", UiAnchor.Center, Vector2.Zero, new Vector2(1140f, 640f)).SceneObject;
        UiStyle.Label(frame, "Title", "MORE GAMES FROM TARNWICK", UiAnchor.Top, new Vector2(0f, 26f), new Vector2(900f, 50f),
            UiStyle.HeadingSize, TextAlign.Center, UiStyle.Accent);

        // Rounds up so that a partly filled last page counts: 7 games give (7 + 2) / 3 = 3 pages,
        // and 0 games give none.
        int pages = (settings.Games.Count + GamesPerPage - 1) / GamesPerPage;
        panel.ads = new SceneObject[pages];
        for (int page = 0; page < pages; page++)
        {
            var content = new SceneObject("Page" + (page + 1), frame);
            UiRect.Of(content).Stretch(0f, 90f, 0f, 90f);
            for (int slot = 0; slot < GamesPerPage; slot++)
            {
                // Index in the whole list: page 2, slot 0 is game 6. With seven games that is the
                // last one, and the check below leaves slots 1 and 2 empty.
                int game = page * GamesPerPage + slot;
                if (game < settings.Games.Count) Card(content, panel, settings.Games[game], game, slot);
            }
            UiStyle.Label(content, "PageNumber", $"{page + 1} / {pages}", UiAnchor.TopLeft, new Vector2(40f, -60f), new Vector2(120f, 30f),
                UiStyle.SmallSize, TextAlign.Left, UiStyle.TextMuted);
            // The first page alone starts visible, matching the adCounter of 0 by which CloseAd
            // knows which page to hide.
            content.SetActive(page == 0);
            panel.ads[page] = content;
        }

        var close = UiStyle.IconButton(frame, "Close", UiIcon.ArrowRight, UiAnchor.TopRight, new Vector2(-22f, 22f), 64f, primary: true);
        close.OnClick(panel, nameof(Ad_Manager.CloseAd));
        panel.cancelBtn = close.SceneObject;

        UiStyle.SecondaryButton(frame, "Back", "BACK", UiIcon.ArrowLeft, UiAnchor.Bottom, new Vector2(0f, -22f), new Vector2(240f, 64f))
            .OnClick(dismiss, nameof(PanelDismiss.Dismiss));

        root.SetActive(false);
        return panel;
    }

    private static void Card(SceneObject page, Ad_Manager panel, PromotedGame game, int index, int slot)
    {
        var tint = Tints[index % Tints.Length];
        var card = new SceneObject("Game" + (index + 1), page);
        var back = card.AddComponent<UiImage>();
        back.Color = UiStyle.SlateRaised;
        back.CornerRadius = UiStyle.Corner;
        back.OutlineWidth = 2f;
        back.OutlineColor = tint.WithAlpha(0.6f);
        var button = card.AddComponent<UiButton>();
        // Slots 0, 1 and 2 land at x = -350, 0 and 350; cards 320 wide leave 30 units between
        // neighbours.
        button.Rect.Place(UiAnchor.Center, new Vector2((slot - 1) * 350f, 0f), new Vector2(320f, 420f));
        // Index 0 binds to OpenGame1, which opens Games[0]. Ad_Manager declares these methods up
        // to OpenGame21, so a longer list needs more of them there.
        button.OnClick(panel, "OpenGame" + (index + 1));

        var cover = AdUi.Image(card, "Cover", UiAnchor.Top, new Vector2(0f, 14f), new Vector2(292f, 190f), Color.White,
            sprite: SpriteFactory.Gradient(2, 64, tint.Scaled(0.9f), tint.Scaled(0.35f)));
        UiStyle.Icon(cover.SceneObject, "Icon", Covers[index % Covers.Length], UiAnchor.Center, Vector2.Zero, 120f, Color.White.WithAlpha(0.92f));

        UiStyle.Label(card, "Name", game.Title, UiAnchor.Top, new Vector2(0f, 218f), new Vector2(290f, 70f), UiStyle.BodySize + 2f);
        UiStyle.Label(card, "Tagline", game.Tagline, UiAnchor.Top, new Vector2(0f, 290f), new Vector2(280f, 56f), UiStyle.SmallSize,
            TextAlign.Top, UiStyle.TextMuted);
        AdUi.Pill(card, "Get", "GET IT", UiAnchor.Bottom, new Vector2(0f, -16f), new Vector2(160f, 44f), tint, Color.Hex("14091c"), 20f);
    }
}

/// <summary>Puts a whole screen away; the promotion panel's back button.</summary>
public sealed class PanelDismiss : Behaviour
{
    /// <summary>
    /// Deactivates the screen without destroying it, so the same panel can be activated again.
    /// </summary>
    public void Dismiss() => SceneObject.SetActive(false);
}
