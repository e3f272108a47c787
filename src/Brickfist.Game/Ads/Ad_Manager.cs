using Brickfist.Engine.Core;

namespace Brickfist.Game.Ads;

/// <summary>
/// The cross-promotion panel: promotion pages of the publisher's other games, one visible at a
/// time, a close button that swaps in a random page, and one store button per promoted game.
/// </summary>
public class Ad_Manager : Behaviour
{
    /// <summary>The promotion pages.</summary>
    public SceneObject[] ads = Array.Empty<SceneObject>();

    /// <summary>Index of the page on screen.</summary>
    public int adCounter;

    public SceneObject cancelBtn = null!;

    /// <summary>The store and the promoted games, in button order.</summary>
    public PromotionSettings promotion = new();

    protected override void OnStart()
    {
        adCounter = 0;
        // The store of the settings is an address the panel may open.
        Runtime.Addresses.AllowedHosts.Add(promotion.StoreHost);
    }

    /// <summary>Draws a page at random (possibly the same one) and holds the close button back for 0.1 s.</summary>
    public void CloseAd()
    {
        cancelBtn.SetActive(false);
        int shown = adCounter;
        adCounter = Runtime.Random.Range(0, ads.Length);
        ads[shown].SetActive(false);
        ads[adCounter].SetActive(true);
        Invoke(nameof(CancelBtn), 0.1f);
    }

    public void CancelBtn() => cancelBtn.SetActive(true);

    public void OpenGame1() => OpenStorePage(0);

    public void OpenGame2() => OpenStorePage(1);

    public void OpenGame3() => OpenStorePage(2);

    public void OpenGame4() => OpenStorePage(3);

    public void OpenGame5() => OpenStorePage(4);

    public void OpenGame6() => OpenStorePage(5);

    public void OpenGame7() => OpenStorePage(6);

    public void OpenGame8() => OpenStorePage(7);

    public void OpenGame9() => OpenStorePage(8);

    public void OpenGame10() => OpenStorePage(9);

    public void OpenGame11() => OpenStorePage(10);

    public void OpenGame12() => OpenStorePage(11);

    public void OpenGame13() => OpenStorePage(12);

    public void OpenGame14() => OpenStorePage(13);

    public void OpenGame15() => OpenStorePage(14);

    public void OpenGame16() => OpenStorePage(15);

    public void OpenGame17() => OpenStorePage(16);

    public void OpenGame18() => OpenStorePage(17);

    public void OpenGame19() => OpenStorePage(18);

    public void OpenGame20() => OpenStorePage(19);

    public void OpenGame21() => OpenStorePage(20);

    private void OpenStorePage(int game) =>
        Runtime.Addresses.Open(StoreLink.AppDetails(promotion.StoreHost, promotion.Games[game].StoreId));
}
