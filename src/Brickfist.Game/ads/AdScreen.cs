using Brickfist.Engine;

namespace Brickfist.Game;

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
        root.AddComponent<Canvas>().SortOrder = SortOrder;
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
        AdNetworks.Current.Presenter = this;
    }

    protected override void OnDestroyed()
    {
        if (AdNetworks.Current.Presenter == this) AdNetworks.Current.Presenter = null;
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

        foreach (var banner in AdNetworks.Current.VisibleBanners)
        {
            if (_strips.ContainsKey(banner)) continue;
            var look = HouseAds.Creatives[_nextLine % HouseAds.Creatives.Length];
            var line = HouseAds.BannerLines[_nextLine++ % HouseAds.BannerLines.Length];
            _strips.Add(banner, BannerStrip.Build(_bannerLayer, banner, line, look));
        }
    }
}
