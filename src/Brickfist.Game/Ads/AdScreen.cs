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

    private readonly Dictionary<BannerView, BannerStrip> _strips = new();
    private readonly List<BannerView> _gone = new();
    private int _nextAd, _nextLine;
    private bool _serving;

    // Full-screen ads are drawn after, so above, banners that arrive under them.
    private SceneObject _bannerLayer = null!, _fullScreenLayer = null!;

    public HouseAdOverlay? Overlay { get; private set; }

    public IReadOnlyCollection<BannerStrip> Banners => _strips.Values;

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
        var ad = HouseAds.Creatives[_nextAd++ % HouseAds.Creatives.Length];
        Overlay = HouseAdOverlay.Build(_fullScreenLayer, show, ad);
    }

    protected override void OnFrame()
    {
        if (!_serving) return;
        if (Overlay is not null && !Overlay.Show.IsOpen) Overlay = null;

        _gone.Clear();
        foreach (var (banner, strip) in _strips)
        {
            if (banner.IsOnScreen) continue;
            _gone.Add(banner);
            strip.SceneObject.SetActive(false);
            Destroy(strip.SceneObject);
        }
        foreach (var banner in _gone) _strips.Remove(banner);

        var banners = Runtime.System<AdNetworks>().Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!banner.IsOnScreen || _strips.ContainsKey(banner)) continue;
            var look = HouseAds.Creatives[_nextLine % HouseAds.Creatives.Length];
            var line = HouseAds.BannerLines[_nextLine++ % HouseAds.BannerLines.Length];
            _strips.Add(banner, BannerStrip.Build(_bannerLayer, banner, line, look, _nextLine));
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
        foreach (var strip in _strips.Values)
        {
            bool atBottom = strip.Banner.Position == AdPosition.Bottom;
            ref var edge = ref atBottom ? ref bottom : ref top;
            if (edge is null || strip.Serial > edge.Serial) edge = strip;
        }
        foreach (var strip in _strips.Values) strip.SceneObject.SetActive(strip == top || strip == bottom);
        var ui = Runtime.System<UiSystem>();
        ui.TopInset = top?.WindowExtent() ?? 0f;
        ui.BottomInset = bottom?.WindowExtent() ?? 0f;
    }
}
