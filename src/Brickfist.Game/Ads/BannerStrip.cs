using System.Numerics;
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Ads;

/// <summary>A banner on screen: a strip across the window at the banner's position, a house ad for the game.</summary>
public sealed class BannerStrip : Behaviour
{
    private UiRect _rect = null!;
    private SceneObject _testBadge = null!;

    public BannerView Banner { get; private set; } = null!;

    /// <summary>Order of arrival: the later of two strips at one edge is the one shown.</summary>
    public int Serial { get; private set; }

    /// <summary>
    /// The strip's tree, not yet on any screen (a template's copy, so it can be built before a banner
    /// comes); <see cref="Open"/> puts it up for one.
    /// </summary>
    internal static SceneObject Build(string line, HouseAdCreative look)
    {
        var root = new SceneObject("Banner");
        var strip = root.AddComponent<BannerStrip>();
        strip._rect = UiRect.Of(root);
        var back = root.AddComponent<UiImage>();
        back.Sprite = SpriteFactory.Gradient(128, 2, Color.Hex("0d0814"), look.Top.Scaled(1.6f), vertical: false);
        back.BlocksPointer = true;
        root.AddComponent<UiButton>().OnClick(strip, nameof(Tap));

        var edge = new SceneObject("Edge", root);
        var edgeRect = UiRect.Of(edge);
        edgeRect.AnchorMin = UiAnchor.BottomLeft;
        edgeRect.AnchorMax = UiAnchor.BottomRight;
        edgeRect.Pivot = UiAnchor.Bottom;
        edgeRect.Size = new Vector2(0f, 3f);
        edge.AddComponent<UiImage>().Color = look.Accent;

        AdUi.Pill(root, "AdBadge", "AD", UiAnchor.Left, new Vector2(14f, 0f), new Vector2(40f, 22f), Color.White.WithAlpha(0.85f), Color.Hex("14091c"), 14f);
        var brand = AdUi.Text(root, "Brand", "BRICKFIST", UiAnchor.Left, new Vector2(68f, 0f), new Vector2(170f, 40f), 24f, look.Accent, TextAlign.Left);
        brand.WordWrap = false;
        brand.Shadow = true;
        var text = AdUi.Text(root, "Line", line, UiAnchor.Left, new Vector2(236f, 0f), new Vector2(720f, 40f), 22f, Color.White, TextAlign.Left);
        text.WordWrap = false;
        AdUi.Pill(root, "Play", "PLAY FREE", UiAnchor.Right, new Vector2(-16f, 0f), new Vector2(150f, 34f), look.Accent, Color.Hex("14091c"), 18f);
        // Built with every strip, shown for test banners only.
        strip._testBadge = AdUi.Text(root, "TestBadge", "TEST AD", UiAnchor.Right, new Vector2(-180f, 0f), new Vector2(100f, 24f), 14f, Color.White.WithAlpha(0.6f), TextAlign.Right).SceneObject;
        strip._testBadge.SetActive(false);
        return root;
    }

    /// <summary>Puts the strip up for <paramref name="banner"/>, the <paramref name="serial"/>th to arrive.</summary>
    internal void Open(BannerView banner, int serial)
    {
        Banner = banner;
        Serial = serial;
        _testBadge.SetActive(banner.IsTest);
        Place();
    }

    /// <summary>The player tapped the banner.</summary>
    public void Tap() => Banner.Click();

    protected override void OnFrame() => Place();

    /// <summary>Window pixels from its edge to the far side of the strip: what the other screens keep clear of.</summary>
    public float WindowExtent()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>()!;
        float s = Canvas.ScaleFor(Runtime.Screen.Width, Runtime.Screen.Height, canvas.ReferenceResolution);
        float height = Banner.Size.HeightFor(Runtime.Screen.Height / s);
        return (Banner.Position == AdPosition.Custom ? Banner.CustomY + height : height) * s;
    }

    private void Place()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>()!;
        float height = Banner.Size.HeightFor(canvas.ReferenceArea(Runtime.Screen.Width, Runtime.Screen.Height).Y);
        float width = Banner.Size.Width;
        var (anchor, y) = Banner.Position switch
        {
            AdPosition.Bottom => (1f, 0f),
            AdPosition.Custom => (0f, Banner.CustomY),
            _ => (0f, 0f),
        };
        _rect.AnchorMin = new Vector2(width > 0f ? 0.5f : 0f, anchor);
        _rect.AnchorMax = new Vector2(width > 0f ? 0.5f : 1f, anchor);
        _rect.Pivot = new Vector2(0.5f, anchor);
        _rect.AnchoredPosition = new Vector2(0f, y);
        _rect.Size = new Vector2(width, height);
    }
}
