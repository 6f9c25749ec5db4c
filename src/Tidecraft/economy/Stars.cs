using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>
/// The experience counter: stars from catches and purchases fill a bar toward the next rank, and
/// the rank gates items, maps and shop rows. A visited profile shows that player's stars.
/// </summary>
public sealed class Stars : SaveLoad
{
    public const string StarsKey = "stars-int";
    public const string RankKey = "rank";

    /// <summary>The float count of old saves, read when the integer one is absent.</summary>
    public const string LegacyStarsKey = "stars";

    public const string RankUpTextKey = "rank_up";

    public static Stars? instance { get; private set; }

    /// <summary>The ranks in order; index = rank number.</summary>
    public List<Rank> ranks = [];

    /// <summary>How many premium-coin equivalents of price earn <see cref="factor"/> stars.</summary>
    public float starCoins = 0.5f;

    /// <summary>Stars per <see cref="starCoins"/>.</summary>
    public int factor = 10;

    /// <summary>The current rank's badge in the heads-up display.</summary>
    public Image? rankImage;

    /// <summary>Progress toward the next rank.</summary>
    public BarView? bar;

    /// <summary>The stars within the rank and the stars the rank asks for.</summary>
    public Label? starsText;

    /// <summary>Shown whenever stars were earned; it plays and hides itself.</summary>
    public GameObject? earnAnim;

    /// <summary>The stars display, shown or hidden by <see cref="show"/> and <see cref="hide"/>.</summary>
    public GameObject? view;

    /// <summary>How fast the bar catches up with the stars, per second (0: at once).</summary>
    public float barSpeed = 4f;

    [NonSerialized] public int rank;
    [NonSerialized] public int stars;
    [NonSerialized] public float lastStars;
    [NonSerialized] public bool s = true;

    [NonSerialized] private int _shownRank = -1;
    [NonSerialized] private int _shownStars = -1;
    [NonSerialized] private int _shownMax = -1;
    [NonSerialized] private float _barShown = -1f;

    public int lastRank => Math.Max(ranks.Count - 1, 0);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- the rank ------------------------------------------------------------------------------

    /// <summary>Adds earned stars and raises the rank as often as they fill the bar.</summary>
    public static void addStars(int n)
    {
        if (instance != null) instance.earn(n);
    }

    private void earn(int n)
    {
        if (n <= 0 || ranks.Count == 0 || rank >= lastRank) return;
        stars = (int)Math.Min((long)stars + n, int.MaxValue);
        bool gained = false;
        while (rank < lastRank && stars >= getMaxStars(rank))
        {
            stars -= getMaxStars(rank);
            rank++;
            gained = true;
            // Reported as the level the player now stands at, counted from 1.
            Analytics.LogLevel(rank + 1);
        }
        if (rank >= lastRank) stars = getMaxStars(lastRank);
        if (gained)
        {
            GameSounds.play(GameSounds.RankUp);
            MsgManager.show(TextLang.get(RankUpTextKey));
        }
        if (stars - lastStars >= 1f)
        {
            if (earnAnim != null)
            {
                // Shown anew, so its animation starts over.
                earnAnim.SetActive(false);
                earnAnim.SetActive(true);
            }
            lastStars = stars;
        }
        else if (gained) lastStars = stars;
    }

    /// <summary>Stars needed to leave rank <paramref name="rank"/>: the remote "level_N_xp" or the table; never below 1.</summary>
    public int getMaxStars(int rank)
    {
        if (ranks.Count == 0) return 1;
        int index = Math.Clamp(rank, 0, ranks.Count - 1);
        int fallback = ranks[index].maxStars;
        var remote = RemoteConfig.instance;
        int value = remote != null ? remote.getInt(RankTable.RemoteKey(index), fallback) : fallback;
        return Math.Max(value, 1);
    }

    public int getMaxStars() => getMaxStars(rank);

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float getPercent() => stars / (float)getMaxStars(rank);

    public Rank? getRank() => ranks.Count > 0 ? ranks[Math.Clamp(rank, 0, ranks.Count - 1)] : null;

    /// <summary>The player's rank index; 0 while there is no instance.</summary>
    public static int current => instance != null ? instance.rank : 0;

    /// <summary>Stars that buying something at price <paramref name="value"/> earns.</summary>
    public static int getStars(bool special, bool pvp, int value)
    {
        var self = instance;
        float per = self != null ? self.starCoins : 0.5f;
        int f = self != null ? self.factor : 10;
        if (per <= 0f) return 0;
        bool desktop = Globals.desktop;
        // In single precision like the tuning values themselves, so a price worth exactly a whole
        // number of star steps is not a hair short of it.
        var money = Money.instance;
        float rate = money != null ? money.moneyPerCoin : 10_000f;
        if (rate <= 0f) return 0;
        float coins;
        if (desktop || (!special && !pvp)) coins = value / rate;
        else if (pvp) coins = value * 100f / rate;
        else coins = value;
        double result = MathF.Floor(coins / per * f);
        return result <= 0 ? 0 : result >= int.MaxValue ? int.MaxValue : (int)result;
    }

    public static string getFormated(int stars) => Money.getFormated(stars);

    public static void show()
    {
        if (instance != null) instance.s = true;
    }

    public static void hide()
    {
        if (instance != null) instance.s = false;
    }

    // ---- display -------------------------------------------------------------------------------

    protected override void Update()
    {
        base.Update();
        int max = getMaxStars(rank);
        if (rank != _shownRank)
        {
            if (rankImage != null && getRank()?.sprite is { } sprite) rankImage.Sprite = sprite;
            // A new rank starts its bar from empty instead of draining back from full.
            if (_shownRank >= 0 && rank > _shownRank) _barShown = 0f;
            _shownRank = rank;
        }
        if (stars != _shownStars || max != _shownMax)
        {
            if (starsText != null) starsText.Text = getFormated(stars) + " / " + getFormated(max);
            _shownStars = stars;
            _shownMax = max;
        }
        float target = Math.Clamp(stars / (float)max, 0f, 1f);
        float step = barSpeed > 0f && _barShown >= 0f ? Math.Min(1f, Time.UnscaledDeltaTime * barSpeed) : 1f;
        float next = _barShown + (target - _barShown) * step;
        if (MathF.Abs(target - next) < 0.002f) next = target;
        if (next != _barShown)
        {
            _barShown = next;
            if (bar != null) bar.Build(next);
        }
        if (view != null && view.ActiveSelf != s) view.SetActive(s);
    }

    /// <summary>The fraction the bar shows now (it eases toward <see cref="getPercent"/>).</summary>
    public float barShown => _barShown;

    // ---- persistence ---------------------------------------------------------------------------

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        store.set(StarsKey, stars);
        store.set(RankKey, rank);
    }

    protected override void loadValues()
    {
        var store = SecurePrefs.instance;
        if (store == null)
        {
            Log.Warning("Stars: no preference store to load from.");
            return;
        }
        int storedRank = store.getInt(RankKey, 0);
        rank = Math.Clamp(storedRank, 0, lastRank);
        if (rank != storedRank) Log.Warning("Stars: the stored rank " + storedRank + " is not a rank; it reads " + rank + ".");
        if (store.hasKey(StarsKey)) stars = store.getInt(StarsKey, 0);
        else
        {
            float legacy = store.getFloat(LegacyStarsKey, 0f);
            double converted = float.IsFinite(legacy) ? Math.Floor((double)legacy * factor) : 0;
            stars = converted <= 0 ? 0 : converted >= int.MaxValue ? int.MaxValue : (int)converted;
        }
        if (stars < 0) stars = 0;
        lastStars = stars;
        _barShown = -1f;
        // A new game: what the player owns from the start is already worth stars.
        if (stars == 0 && rank == 0) earn(EconomyLinks.OwnedStars.countStars());
    }
}
