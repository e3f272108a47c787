using System.Numerics;
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Ads;

/// <summary>
/// Draws what the ad networks put on screen: banners as strips across the window, full-screen ads as
/// the game's own house ads. It lives on the surviving mediation object, above every other screen.
/// </summary>
public sealed class AdScreen : Behaviour, IAdPresenter
{
    /// <summary>Above every screen of the game.</summary>
    public const int SortOrder = 1000;

    private readonly Dictionary<BannerView, BannerStrip> _shown = new();
    private readonly List<BannerView> _gone = new();
    private int _nextAd, _nextLine;
    private bool _serving;

    // Full-screen ads are drawn after, so above, banners that arrive under them.
    private SceneObject _bannerLayer = null!, _fullScreenLayer = null!;

    public HouseAdOverlay? Overlay { get; private set; }

    public IReadOnlyCollection<BannerStrip> Banners => _shown.Values;

    // One template per creative and format (interstitial, rewarded): a match builds the next ad's
    // copies with its scene, so an ad over the end screen builds nothing as it shows.
    private readonly Template[] _ads = new Template[HouseAds.Creatives.Length * 2];

    private Template AdTemplate(int creative, AdFormat format)
    {
        int slot = creative * 2 + (format == AdFormat.Rewarded ? 1 : 0);
        return _ads[slot] ??= Template.Reuse("HouseAd", () => HouseAdOverlay.Build(HouseAds.Creatives[creative], format));
    }

    // Banner strips likewise, one template per pairing of look and line (they come in turn).
    private readonly Template[] _strips = new Template[HouseAds.Creatives.Length * HouseAds.BannerLines.Length];

    private Template StripTemplate(int serial)
    {
        int slot = serial % _strips.Length;
        return _strips[slot] ??= Template.Reuse("Banner", () =>
            BannerStrip.Build(HouseAds.BannerLines[slot % HouseAds.BannerLines.Length], HouseAds.Creatives[slot % HouseAds.Creatives.Length]));
    }

    /// <summary>
    /// For a scene builder: builds the next ad of each format and the next banner strip into the scene
    /// being built, ready to show.
    /// </summary>
    public void PrepareNextAd()
    {
        int creative = _nextAd % HouseAds.Creatives.Length;
        AdTemplate(creative, AdFormat.Interstitial).Prewarm(1);
        AdTemplate(creative, AdFormat.Rewarded).Prewarm(1);
        StripTemplate(_nextLine).Prewarm(1);
    }

    internal static AdScreen Build(SceneObject parent)
    {
        var root = new SceneObject("AdScreen", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.KeepsClearOfStrips = false; // it draws the strips the others keep clear of
        var screen = root.AddComponent<AdScreen>();
        screen._bannerLayer = new SceneObject("Banners", root);
        screen._fullScreenLayer = new SceneObject("FullScreen", root);
        return screen;
    }

    protected override void OnStart()
    {
        // The screen of a duplicate mediation object goes with it and never serves.
        if (AdManager.Instance?.SceneObject != Transform.Root.SceneObject) return;
        _serving = true;
        Runtime.System<AdNetworks>().Presenter = this;
        HouseAdArt.Preload();
    }

    protected override void OnDestroyed()
    {
        if (Runtime.System<AdNetworks>().Presenter == this) Runtime.System<AdNetworks>().Presenter = null;
    }

    public void Present(AdShow show)
    {
        var root = AdTemplate(_nextAd++ % HouseAds.Creatives.Length, show.Format).Instantiate(Vector3.Zero, Quaternion.Identity, _fullScreenLayer);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalRotation = Quaternion.Identity;
        Overlay = root.GetComponent<HouseAdOverlay>()!;
        Overlay.Open(show);
    }

    protected override void OnFrame()
    {
        if (!_serving) return;
        if (Overlay is not null && !Overlay.Show.IsOpen) Overlay = null;

        _gone.Clear();
        foreach (var (banner, strip) in _shown)
        {
            if (banner.IsOnScreen) continue;
            _gone.Add(banner);
            strip.SceneObject.SetActive(false);
            Destroy(strip.SceneObject);
        }
        foreach (var banner in _gone) _shown.Remove(banner);

        var banners = Runtime.System<AdNetworks>().Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!banner.IsOnScreen || _shown.ContainsKey(banner)) continue;
            var root = StripTemplate(_nextLine++).Instantiate(Vector3.Zero, Quaternion.Identity, _bannerLayer);
            root.Transform.LocalPosition = Vector3.Zero;
            root.Transform.LocalRotation = Quaternion.Identity;
            var strip = root.GetComponent<BannerStrip>()!;
            strip.Open(banner, _nextLine);
            _shown.Add(banner, strip);
        }
        KeepOnePerEdge();
    }

    /// <summary>
    /// Two banners at one edge would lie on top of each other: only the newest is drawn. The game's
    /// screens lay out clear of the strips that are drawn.
    /// </summary>
    private void KeepOnePerEdge()
    {
        BannerStrip? top = null, bottom = null;
        foreach (var strip in _shown.Values)
        {
            bool atBottom = strip.Banner.Position == AdPosition.Bottom;
            ref var edge = ref atBottom ? ref bottom : ref top;
            if (edge is null || strip.Serial > edge.Serial) edge = strip;
        }
        foreach (var strip in _shown.Values) strip.SceneObject.SetActive(strip == top || strip == bottom);
        var ui = Runtime.System<UiSystem>();
        ui.TopInset = top?.WindowExtent() ?? 0f;
        ui.BottomInset = bottom?.WindowExtent() ?? 0f;
    }
}
