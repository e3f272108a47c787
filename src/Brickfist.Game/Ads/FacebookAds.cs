/*
 * Loads and shows one banner and one interstitial of the audience network, starting in OnStart and
 * driven afterwards by the show and hide calls and the ads' own events. Loading and showing are
 * separate steps: the Loaded events raise isBannerloaded and isLoadedIntrestitial, and the show
 * methods read those flags and request an ad when theirs is down. A closed interstitial requests
 * its successor. OnFrame watches the window size so that the banner's position can be applied
 * again after a change of orientation.
 */
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Ads;

/// <summary>The audience network's wrapper: one banner placement and one interstitial placement.</summary>
public class FacebookAds : Behaviour
{
    public static FacebookAds? Instance;

    /// <summary>Banner placement; empty means no banner.</summary>
    public string FB_BannerID = "";
    public AudienceBannerView? adView;

    /// <summary>Re-applied when the window changes shape; every load resets it to custom.</summary>
    public AdPosition currentAdViewPosition = AdPosition.Custom;
    public ScreenOrientation currentScreenOrientation;
    public bool isBannerloaded;

    /// <summary>Interstitial placement; empty means no interstitial.</summary>
    public string FB_IntrestitialID = "";
    public AudienceInterstitial? interstitialAd;

    /// <summary>Loaded and not yet shown; the mediation reads it.</summary>
    public bool isLoadedIntrestitial;
    public bool didClose;

    /// <summary>Top edge of the custom banner position, in canvas units.</summary>
    private const float CustomBannerY = 100f;

    private int _screenWidth, _screenHeight;

    private AudienceNetwork Network => Runtime.System<AdNetworks>().Audience;

    protected override void OnWake()
    {
        // A living wrapper keeps its registration; one that was destroyed gives way to this copy.
        if (!Instance.Alive()) Instance = this;
        // Records the starting size, so that the first frame is not taken for a resize.
        _screenWidth = Runtime.Screen.Width;
        _screenHeight = Runtime.Screen.Height;
    }

    protected override void OnStart()
    {
        // Only the first wrapper of the run loads ads.
        if (Network.IsInitialized()) return;
        Network.Initialize();
        if (!string.IsNullOrEmpty(FB_BannerID)) LoadBanner();
        if (!string.IsNullOrEmpty(FB_IntrestitialID)) RequestIntrestitial();
    }

    // The window's size is this component's screen rectangle; a change of it is checked once a frame.
    protected override void OnFrame()
    {
        if (Runtime.Screen.Width == _screenWidth && Runtime.Screen.Height == _screenHeight) return;
        _screenWidth = Runtime.Screen.Width;
        _screenHeight = Runtime.Screen.Height;
        OnScreenRectChanged();
    }

    private void OnScreenRectChanged()
    {
        if (adView is null || !adView.IsValid()) return;
        var orientation = ScreenOrientations.Of(Runtime.Screen);
        // A resize that keeps the orientation leaves the banner alone; the stored value changes
        // only after the position has been applied again.
        if (orientation == currentScreenOrientation) return;
        SetAdViewPosition(currentAdViewPosition);
        currentScreenOrientation = orientation;
    }

    private void LoadBanner()
    {
        if (adView is not null && adView.IsValid()) adView.Dispose();
        var view = Network.CreateBanner(FB_BannerID, AdSize.Height50);
        adView = view;
        view.Register(SceneObject);
        currentAdViewPosition = AdPosition.Custom;
        // Loading does not put the banner up. It stores the orientation that later resizes are
        // compared with and lets ShowBanner through.
        view.Loaded += () =>
        {
            currentScreenOrientation = ScreenOrientations.Of(Runtime.Screen);
            isBannerloaded = true;
            _ = view.IsValid();
        };
        view.FailedToLoad += _ => isBannerloaded = false;
        view.LoadAd();
    }

    /// <summary>
    /// Without a loaded banner this only starts a load. The position is not kept, so showing the
    /// banner takes another call once it has loaded.
    /// </summary>
    public void ShowBanner(AdPosition position)
    {
        if (isBannerloaded) adView?.Show(position);
        else LoadBanner();
    }

    public void HideBanner()
    {
        if (adView is not null && adView.IsValid()) adView.Dispose();
        Log.Info("AdViewTest was destroyed!");
        // Lowered before LoadBanner, since the old view is gone; the replacement's Loaded event
        // raises it again.
        isBannerloaded = false;
        LoadBanner();
    }

    /// <summary>
    /// The custom position is shown by its height, the other two by their edge. The position
    /// applied is recorded for the next change of orientation.
    /// </summary>
    private void SetAdViewPosition(AdPosition position)
    {
        switch (position)
        {
            case AdPosition.Custom:
                adView?.Show(CustomBannerY);
                currentAdViewPosition = AdPosition.Custom;
                break;
            case AdPosition.Bottom:
                adView?.Show(AdPosition.Bottom);
                currentAdViewPosition = AdPosition.Bottom;
                break;
            case AdPosition.Top:
                adView?.Show(AdPosition.Top);
                currentAdViewPosition = AdPosition.Top;
                break;
        }
    }

    /// <summary>
    /// Creates an interstitial, attaches its handlers and only then loads it, so that no event of
    /// the load is missed. A failed load is only logged; the next try comes from ShowInterstitial.
    /// </summary>
    private void RequestIntrestitial()
    {
        // The previous interstitial is not disposed here.
        var ad = Network.CreateInterstitial(FB_IntrestitialID);
        interstitialAd = ad;
        ad.Register(SceneObject);
        ad.Loaded += () =>
        {
            Log.Info("Interstitial ad loaded.");
            isLoadedIntrestitial = true;
            didClose = false;
            _ = ad.IsValid();
        };
        ad.FailedToLoad += error => Log.Info("Interstitial ad failed to load with error: " + error);
        ad.Impression += () => Log.Info("Interstitial ad logged impression.");
        ad.Clicked += () => Log.Info("Interstitial ad clicked.");
        ad.Closed += () =>
        {
            Log.Info("Interstitial ad did close.");
            // Set before Dispose, so that an ActivityDestroyed event arriving after the close
            // returns early and does not log an ad that ended without closing.
            didClose = true;
            // Disposes the captured ad before the request below puts a new one in interstitialAd.
            ad.Dispose();
            RequestIntrestitial();
        };
        ad.ActivityDestroyed += () =>
        {
            if (didClose) return;
            Log.Info("Interstitial activity destroyed without being closed first.");
            Log.Info("Game should resume.");
        };
        ad.LoadAd();
    }

    public void ShowInterstitial()
    {
        if (isLoadedIntrestitial)
        {
            interstitialAd?.Show();
            // A loaded ad serves one showing. With the flag down, another call requests an ad, and
            // the flag rises again when one has loaded.
            isLoadedIntrestitial = false;
        }
        else RequestIntrestitial();
    }
}
