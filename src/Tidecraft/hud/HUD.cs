using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Catch;
using Tidecraft.UI;

namespace Tidecraft.Hud;

/// <summary>
/// The heads-up elements over every screen (the day/night clock, stars, the player's name, the
/// social rating) as the current screen's <see cref="ScreenState"/> wants them, and the
/// developer panel of a <c>--dev</c> run. On waking it hands the currencies and the stars their
/// counters, so they write their own numbers.
/// </summary>
public sealed class HUD : ScreenHud
{
    public static HUD? instance { get; private set; }

    public GameObject? clock;
    public GameObject? stars;
    public GameObject? nickName;
    public GameObject? socialRate;

    /// <summary>The counters' numbers and pictures, written by the currencies and the rank.</summary>
    public Label? moneyText;
    public Label? coinsText;
    public Label? battleMoneyText;
    public Label? starsText;
    public Image? rankImage;
    public Label? nickNameText;

    /// <summary>Progress toward the next rank, and the star that pops by it when stars are earned.</summary>
    public BarView? starsBar;
    public GameObject? starsEarn;

    /// <summary>The floating changes of the three counters.</summary>
    public ValueChangeAnim? moneyChange;
    public ValueChangeAnim? coinsChange;
    public ValueChangeAnim? battleMoneyChange;

    /// <summary>The premium-coin and battle-money counters (mobile edition only).</summary>
    public GameObject? premiumMoney;
    public GameObject? pvpMoney;

    /// <summary>Built only for a developer run.</summary>
    public GameObject? developerPanel;

    /// <summary>The current screen offers free coins: the free-coin button and the offer icon may show.</summary>
    [NonSerialized] public bool offersFreeCoins;

    /// <summary>The current screen's music follows the time of day; otherwise the main theme plays.</summary>
    [NonSerialized] public bool dayNightMusic;

    protected override void Awake()
    {
        instance = this;
        current = this;
        connectEconomy();
    }

    /// <summary>How far left of the middle the clock sits in the mobile edition, clear of the battle money.</summary>
    public const float MobileClockShift = -250f;

    public override void showFor(ScreenState screen, bool desktop)
    {
        Show(clock, screen.clock);
        placeClock(desktop);
        offersFreeCoins = screen.freeCoin && !desktop;
        Stars.show();
        Show(nickName, screen.nickName);
        Show(socialRate, screen.socialRate);
        dayNightMusic = screen.dayNightMusic;
    }

    private static void Show(GameObject? element, bool shown)
    {
        if (element != null && element.ActiveSelf != shown) element.SetActive(shown);
    }

    // The mobile edition's currencies take the top right up to the middle; the clock steps aside.
    private void placeClock(bool desktop)
    {
        if (clock == null) return;
        var place = clock.RectTransform();
        float x = desktop ? 0f : MobileClockShift;
        if (place.AnchoredPosition.X != x) place.AnchoredPosition = new System.Numerics.Vector2(x, place.AnchoredPosition.Y);
    }

    /// <summary>Gives the currencies and the stars of this scene their counters.</summary>
    public void connectEconomy()
    {
        var scenes = Loop.Scenes;
        var money = scenes.FindObjectOfType<Money>(includeInactive: true);
        if (money != null)
        {
            money.text = moneyText;
            money.valuechange = moneyChange;
        }
        var coins = scenes.FindObjectOfType<PremiumMoney>(includeInactive: true);
        if (coins != null)
        {
            coins.text = coinsText;
            coins.valuechange = coinsChange;
        }
        var battle = scenes.FindObjectOfType<PvPMoney>(includeInactive: true);
        if (battle != null)
        {
            battle.text = battleMoneyText;
            battle.valuechange = battleMoneyChange;
        }
        var stars = scenes.FindObjectOfType<Stars>(includeInactive: true);
        if (stars != null)
        {
            stars.rankImage = rankImage;
            stars.bar = starsBar;
            stars.starsText = starsText;
            stars.earnAnim = starsEarn;
            stars.view = this.stars;
        }
    }

    /// <summary>The money counter: the shop's money packs (or the developers' test grant).</summary>
    public void clickMoney()
    {
        if (!countersWait) Money.click();
    }

    public void clickCoins()
    {
        if (!countersWait) PremiumMoney.click();
    }

    public void clickBattleMoney()
    {
        if (!countersWait) PvPMoney.click();
    }

    /// <summary>
    /// The counters lead to other screens, as the menu keys do, and wait as the keys do while a
    /// catch is on screen: the screen under the battle must not change during it.
    /// </summary>
    public static bool countersWait
    {
        get
        {
            var battle = FishCatchManager.instance;
            return battle != null && battle.screenShown;
        }
    }

    // Developer panel: earnings that set the counters moving, flying in from the pressed button.
    public const int DevMoney = 5_000;
    public const int DevCoins = 10;
    public const int DevBattleMoney = 100;
    public const int DevStars = 15;

    public void devEarnMoney(Transform? from) => Money.add(DevMoney, from);

    public void devEarnCoins() => PremiumMoney.add(DevCoins);

    public void devEarnBattleMoney(Transform? from) => PvPMoney.add(DevBattleMoney, from);

    public void devEarnStars() => Stars.addStars(DevStars);

    // The developer panel starts tucked away at the side, its handle showing.
    protected override void Start()
    {
        if (developerPanel == null) return;
        var area = developerPanel.GetComponent<ShowHideArea>();
        if (area != null) area.setActive(false);
    }

    /// <summary>Developer panel: an interstitial at the test placement.</summary>
    public void testInterstitial() => Ads.showInterstitial(AdPlacements.TestInterstitial);

    /// <summary>Developer panel: a rewarded video at the test placement; a paid-out one says so.</summary>
    public void testRewarded() => Ads.showRewarded(AdPlacements.TestRewarded, rewarded =>
    {
        if (rewarded) MsgManager.show("Reward!");
    });

    private static IAdvertising Ads => MenuManager.instance != null ? MenuManager.instance.ads : NoAdvertising.Instance;
}
