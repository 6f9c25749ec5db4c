using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The heads-up elements over every screen (the day/night clock, stars, the player's name, the
/// social rating) as the current screen's <see cref="ScreenState"/> wants them, and the
/// developer panel of a <c>--dev</c> run.
/// </summary>
public sealed class HUD : Component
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

    /// <summary>The premium-coin and battle-money counters (mobile edition only).</summary>
    public GameObject? premiumMoney;
    public GameObject? pvpMoney;

    /// <summary>Built only for a developer run.</summary>
    public GameObject? developerPanel;

    /// <summary>The current screen offers free coins: the free-coin button and the offer icon may show.</summary>
    [NonSerialized] public bool offersFreeCoins;

    /// <summary>The current screen's music follows the time of day; otherwise the main theme plays.</summary>
    [NonSerialized] public bool dayNightMusic;

    protected override void Awake() => instance = this;

    // The developer panel starts tucked away at the side, its handle showing.
    protected override void Start()
    {
        if (developerPanel != null && developerPanel.GetComponent<ShowHideArea>() is { } area) area.setActive(false);
    }

    /// <summary>Developer panel: an interstitial at the test placement.</summary>
    public void testInterstitial() => Ads.showInterstitial(AdPlacements.TestInterstitial);

    /// <summary>Developer panel: a rewarded video at the test placement; a paid-out one says so.</summary>
    public void testRewarded() => Ads.showRewarded(AdPlacements.TestRewarded, rewarded =>
    {
        if (rewarded) MsgManager.show("Reward!");
    });

    private static IAdvertising Ads => MenuManager.instance?.ads ?? NoAdvertising.Instance;
}
