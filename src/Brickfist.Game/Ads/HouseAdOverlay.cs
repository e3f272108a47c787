using System.Numerics;
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Ads;

/// <summary>
/// A full-screen house ad over the game. An interstitial offers its close button after 2 s; a rewarded
/// video runs 5 s with a countdown and a skip button, and earns its reward when the time is up.
/// It counts real time, since the game may be paused beneath it, and its backdrop takes every press.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float CloseAfter = 2f;

    /// <summary>Seconds a rewarded video plays.</summary>
    public const float RewardedLength = 5f;

    /// <summary>The fighter's dark body colour.</summary>
    internal static readonly Color Body = Color.Hex("120a1a");

    public const int CloseCode = 1;
    public const int CallToActionCode = 2;

    private AdShow _show = null!;
    private AdFormat _format;
    private Action<AdShow> _onEnded = null!;
    private SceneObject _testBadge = null!;
    private double _opened;
    private UiImage _ring = null!;
    private UiText _ringLabel = null!;
    private SceneObject _ringBack = null!;
    private UiButton _close = null!;
    private UiImage? _progress;
    private UiText? _status;

    public AdShow Show => _show;

    /// <summary>The close button of an interstitial, the skip button of a rewarded video.</summary>
    public UiButton CloseButton => _close;

    public UiText Countdown => _ringLabel;

    /// <summary>
    /// The ad's tree, not yet on any screen (a template's copy, so it can be built before it shows);
    /// <see cref="Open"/> puts it up for a show of <paramref name="format"/>.
    /// </summary>
    internal static SceneObject Build(HouseAdCreative ad, AdFormat format)
    {
        var root = new SceneObject("HouseAd");
        UiRect.Of(root).Stretch();
        var overlay = root.AddComponent<HouseAdOverlay>();
        overlay._format = format;
        overlay._onEnded = _ => overlay.TakeDown();

        var backdrop = root.AddComponent<UiImage>();
        backdrop.Sprite = SpriteFactory.Gradient(2, 128, ad.Top, ad.Bottom);
        backdrop.BlocksPointer = true;

        AdUi.Image(root, "Glow", UiAnchor.Right, new Vector2(-60f, 10f), new Vector2(760f, 760f), ad.Accent.WithAlpha(0.45f), sprite: HouseAdArt.Glow());
        AdUi.Fill(root, "SpeedLines", Color.White.WithAlpha(0.07f), HouseAdArt.SpeedLines());
        AdUi.Image(root, "Floor", UiAnchor.Right, new Vector2(-176f, 268f), new Vector2(300f, 28f), new Color(0f, 0f, 0f, 0.4f), 14f);
        AdUi.Image(root, "Fighter", UiAnchor.Right, new Vector2(-140f, 30f), new Vector2(372f, 540f), Color.White,
            sprite: HouseAdArt.Fighter(ad.Pose, Body, ad.Rim, ad.Accent));

        BuildCopy(root, overlay, ad);
        overlay._testBadge = BuildBadge(root);
        if (format == AdFormat.Rewarded) overlay.BuildRewardedControls(root, ad);
        else overlay.BuildInterstitialControls(root, ad);
        return root;
    }

    /// <summary>Puts the ad up for <paramref name="show"/>, whose format it was built for; it comes down when the show ends.</summary>
    internal void Open(AdShow show)
    {
        _show = show;
        _opened = Runtime.Time.RealTime;
        _testBadge.SetActive(show.IsTest);
        show.Ended += _onEnded;
    }

    private static void BuildCopy(SceneObject root, HouseAdOverlay overlay, HouseAdCreative ad)
    {
        var copy = AdUi.Node(root, "Copy", UiAnchor.Left, new Vector2(90f, -10f), new Vector2(640f, 560f));
        AdUi.Text(copy, "Brand", "BRICKFIST", UiAnchor.TopLeft, Vector2.Zero, new Vector2(640f, 40f), 32f, ad.Accent).Shadow = true;
        float kickerWidth = root.Runtime.Services.MeasureText(ad.Kicker, 22f) + 40f;
        AdUi.Pill(copy, "Kicker", ad.Kicker, UiAnchor.TopLeft, new Vector2(0f, 62f), new Vector2(kickerWidth, 40f), ad.Accent, Color.Hex("14091c"), 22f);

        var headline = AdUi.Text(copy, "Headline", ad.Headline, UiAnchor.TopLeft, new Vector2(0f, 122f), new Vector2(640f, 170f), 72f, Color.White);
        headline.OutlineWidth = 3f;
        headline.OutlineColor = Color.Hex("14091c");
        headline.Shadow = true;
        headline.ShadowOffset = 5f;
        headline.LineSpacing = 1.05f;
        // The copy below follows however many lines the headline and tagline take.
        headline.Rewrap(headline.FontSize, headline.Rect.Size.X);
        float y = 122f + headline.FontSize * (1f + (headline.LineCount - 1) * headline.LineSpacing) + 26f;

        var tagline = AdUi.Text(copy, "Tagline", ad.Tagline, UiAnchor.TopLeft, new Vector2(0f, y), new Vector2(560f, 100f), 28f, new Color(0.88f, 0.88f, 0.94f));
        tagline.Rewrap(tagline.FontSize, tagline.Rect.Size.X);
        y += tagline.FontSize * (1f + (tagline.LineCount - 1) * tagline.LineSpacing) + 40f;

        float ctaWidth = root.Runtime.Services.MeasureText(ad.CallToAction, 26f) + 90f;
        // Pointer only: a keyboard or pad never lands on it, so Return over an ad cannot open a browser.
        AdUi.Button(copy, "CallToAction", ad.CallToAction, UiAnchor.TopLeft, new Vector2(0f, y), new Vector2(ctaWidth, 64f),
            ad.Accent, Color.Hex("14091c"), 26f, overlay, nameof(Button), CallToActionCode).Navigable = false;
    }

    // The test badge is built with every ad and shown for test shows only.
    private static SceneObject BuildBadge(SceneObject root)
    {
        AdUi.Pill(root, "AdBadge", "AD", UiAnchor.TopLeft, new Vector2(28f, 24f), new Vector2(56f, 30f), Color.White.WithAlpha(0.9f), Color.Hex("14091c"), 18f);
        var badge = AdUi.Text(root, "TestBadge", "TEST AD", UiAnchor.TopLeft, new Vector2(96f, 29f), new Vector2(200f, 24f), 18f, Color.White.WithAlpha(0.7f)).SceneObject;
        badge.SetActive(false);
        return badge;
    }

    private void BuildRing(SceneObject root, HouseAdCreative ad, Vector2 position)
    {
        _ringBack = AdUi.Image(root, "RingBack", UiAnchor.TopRight, position, new Vector2(60f, 60f), new Color(0f, 0f, 0f, 0.55f), 30f).SceneObject;
        _ring = AdUi.Image(_ringBack, "Ring", UiAnchor.Center, Vector2.Zero, new Vector2(60f, 60f), ad.Accent);
        _ring.FillMethod = FillMethod.Radial360;
        AdUi.Image(_ringBack, "Hole", UiAnchor.Center, Vector2.Zero, new Vector2(46f, 46f), Color.Hex("14091c"), 23f);
        _ringLabel = AdUi.Text(_ringBack, "Seconds", "", UiAnchor.Center, Vector2.Zero, new Vector2(60f, 60f), 26f, Color.White, TextAlign.Center);
    }

    private void BuildInterstitialControls(SceneObject root, HouseAdCreative ad)
    {
        BuildRing(root, ad, new Vector2(-28f, 24f));
        _close = AdUi.Button(root, "Close", "CLOSE  X", UiAnchor.TopRight, new Vector2(-28f, 26f), new Vector2(150f, 56f),
            Color.White, Color.Hex("14091c"), 24f, this, nameof(Button), CloseCode).AsDefault().AsBack();
        _close.SceneObject.SetActive(false);
        Refresh(0f);
    }

    private void BuildRewardedControls(SceneObject root, HouseAdCreative ad)
    {
        BuildRing(root, ad, new Vector2(-28f, 24f));
        _close = AdUi.Button(root, "Skip", "SKIP", UiAnchor.TopRight, new Vector2(-104f, 28f), new Vector2(120f, 52f),
            Color.White.WithAlpha(0.16f), Color.White, 22f, this, nameof(Button), CloseCode);

        var track = new SceneObject("Progress", root);
        var rect = UiRect.Of(track);
        rect.AnchorMin = UiAnchor.BottomLeft;
        rect.AnchorMax = UiAnchor.BottomRight;
        rect.Pivot = UiAnchor.Bottom;
        rect.Size = new Vector2(0f, 10f);
        track.AddComponent<UiImage>().Color = Color.White.WithAlpha(0.12f);
        _progress = AdUi.Fill(track, "Done", ad.Accent);
        _progress.FillMethod = FillMethod.Horizontal;

        _status = AdUi.Text(root, "Status", "", UiAnchor.Bottom, new Vector2(0f, -30f), new Vector2(1000f, 36f), 24f, new Color(0.9f, 0.9f, 0.95f), TextAlign.Center);
        _status.Shadow = true;
        Refresh(0f);
    }

    /// <summary>Button codes: <see cref="CloseCode"/> closes or skips, <see cref="CallToActionCode"/> follows the ad.</summary>
    public void Button(int code)
    {
        if (code == CloseCode) _show.Close();
        else if (code == CallToActionCode) _show.Click();
    }

    private int _statusSeconds = -1;

    protected override void OnFrame()
    {
        if (!_show.IsOpen) return;
        Refresh((float)(Runtime.Time.RealTime - _opened));
    }

    private void Refresh(float elapsed)
    {
        if (_format == AdFormat.Rewarded)
        {
            float left = MathF.Max(0f, RewardedLength - elapsed);
            int seconds = (int)MathF.Ceiling(left - 1e-4f);
            _ring.FillAmount = left / RewardedLength;
            _ringLabel.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _progress!.FillAmount = 1f - left / RewardedLength;
            // Built when the count changes, not every frame.
            if (seconds != _statusSeconds)
            {
                _statusSeconds = seconds;
                _status!.Text = seconds == 1 ? "Watch to the end to get back in the fight - reward in 1 second"
                    : $"Watch to the end to get back in the fight - reward in {seconds} seconds";
            }
            if (left > 1e-4f) return;
            _show.Complete();
            _show.Close();
            return;
        }

        float wait = MathF.Max(0f, CloseAfter - elapsed);
        _ring.FillAmount = wait / CloseAfter;
        _ringLabel.Text = ((int)MathF.Ceiling(wait - 1e-4f)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (wait > 1e-4f || _close.SceneObject.ActiveSelf) return;
        // Seen in full: a video network counts the interstitial as finished.
        _show.Complete();
        _ringBack.SetActive(false);
        _close.SceneObject.SetActive(true);
    }

    private void TakeDown()
    {
        // Off the screen in this very frame; the object goes at its end.
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }
}
