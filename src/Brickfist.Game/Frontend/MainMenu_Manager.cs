using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Frontend;

/// <summary>
/// The menu scene's one controller: main menu, settings, exit confirmation, fighter shop, level
/// selection and the load of the match. Buttons call its panel methods with their codes; the menu
/// scene builder sets every field. The operations live in the other parts of this class.
/// </summary>
public sealed partial class MainMenu_Manager : Behaviour
{
    public static MainMenu_Manager instance = null!;

    public SceneObject mainMenuPanel = null!;
    public SceneObject carSelectionPanel = null!;
    public SceneObject levelSelectionPanel = null!;
    public SceneObject settingsPanel = null!;
    public SceneObject exitPanel = null!;
    public SceneObject loadingPanel = null!;
    public SceneObject Buycarbtn = null!;
    public SceneObject playbtn = null!;
    /// <summary>The not-enough-cash message.</summary>
    public SceneObject messageTxt = null!;
    /// <summary>The fighters on show, in shop order; each object's name is its ownership key.</summary>
    public SceneObject[] cars = Array.Empty<SceneObject>();
    public int currentSelectedCar;
    public int previousCar;
    /// <summary>Stat bars, filled toward <see cref="damage"/>, <see cref="health"/>, <see cref="power"/>.</summary>
    public UiImage carSpeed = null!;
    public UiImage CarAccelaration = null!;
    public UiImage CarHandling = null!;
    public UiText carPriceTxt = null!;
    public UiText coinTxt = null!;
    /// <summary>Price of each fighter in whole cash units, indexed like <see cref="cars"/>.</summary>
    public int[] carPrice = Array.Empty<int>();
    public SceneObject cashBG = null!;
    public UiSlider? slider;
    /// <summary>The lockable level buttons: index i is opened by "level" + i.</summary>
    public UiButton[] levelButtons = Array.Empty<UiButton>();
    public Sprite[] unlockImage = Array.Empty<Sprite>();
    public Sprite? uiSprit;
    public UiImage MusicOFF = null!;
    public UiImage MusicON = null!;
    public UiImage SoundOFF = null!;
    public UiImage SoundON = null!;
    public Sprite OnSprite = null!;
    public Sprite OffSprite = null!;
    public SceneObject garage = null!;
    public SceneObject CarLockImage = null!;
    public AudioClip buttonClick = null!;
    public AudioClip slectionClip = null!;
    public AudioClip nextClip = null!;
    public AudioSource audioSource = null!;
    /// <summary>This game's store id, the same page the match's rating screen opens.</summary>
    public string bundleID = "";
    public bool ButtonClicked;
    public bool oneTime;
    public int currentLevel;
    public float x;
    /// <summary>Target fills, 0..1, of the three stat bars.</summary>
    public float damage;
    public float health;
    public float power;
    /// <summary>The pending load of the gameplay scene, held until the loading panel releases it.</summary>
    public SceneLoadOperation? operation;
    /// <summary>Display name of each fighter, indexed like <see cref="cars"/>.</summary>
    public string[] names = Array.Empty<string>();
    public UiText nameTxt = null!;
    public UiImage lowSensitivity = null!;
    public UiImage mediumSensitivity = null!;
    public UiImage highSensitivity = null!;
    public SceneObject? purchaseBtn;
    public SceneObject? purchasePriceBg;

    /// <summary>The store and social hosts and the developer page id the link buttons open.</summary>
    public MenuSettings settings = MenuSettings.Default;

    protected override void OnWake()
    {
        instance = this;
        Runtime.Time.TimeScale = 1f;
        Runtime.Addresses.AllowedHosts.Add(settings.StoreHost);
        Runtime.Addresses.AllowedHosts.Add(settings.SocialHost);
    }

    protected override void OnStart()
    {
        AdManager.Instance!.Google_Hide_Banner();
        SoundFunction();
        coinTxt.Text = Runtime.Preferences.GetInt(PrefKeys.Cash).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Runtime.Preferences.GetString(PrefKeys.Panel) == PrefKeys.CarSelection)
        {
            MianMenu_Panel(1);
            Runtime.Preferences.SetString(PrefKeys.Panel, "");
        }
        UnlockLevels();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(InputNames.Escape) && mainMenuPanel.ActiveSelf)
        {
            mainMenuPanel.SetActive(false);
            exitPanel.SetActive(true);
        }
        // Degrees per second; it keeps turning while hidden.
        cars[currentSelectedCar].Transform.Rotate(new System.Numerics.Vector3(0f, 5f * Runtime.Time.DeltaTime, 0f));
    }

    protected override void OnAfterFrame()
    {
        float t = 5f * Runtime.Time.DeltaTime;
        carSpeed.FillAmount = MathX.Lerp(carSpeed.FillAmount, damage, t);
        CarAccelaration.FillAmount = MathX.Lerp(CarAccelaration.FillAmount, health, t);
        CarHandling.FillAmount = MathX.Lerp(CarHandling.FillAmount, power, t);
    }
}
