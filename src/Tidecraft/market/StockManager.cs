using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Randomness;

namespace Tidecraft.Market;

/// <summary>
/// The fish market: one price factor per species (0.5..2.0) that sets the species' selling
/// price, floor(factor × base price). A slow drift moves factor between species of one rarity,
/// and whenever the player's count of a species falls, factor moves from it to known species
/// of its rarity. Factor only ever moves from one species to another, so the sum stays put.
/// </summary>
public sealed class StockManager : SaveLoad
{
    public const float MinFactor = 0.5f;
    public const float MaxFactor = 2f;
    public const string FactorKey = "FishFactorValue";
    public const string ResetMarkerKey = "ResetedFishFactors";

    /// <summary>Draws spent looking for a giver or a receiver, so a lone species cannot loop forever.</summary>
    public const int Draws = 25;

    /// <summary>Receivers sought for one sale.</summary>
    public const int SaleTransfers = 3;

    public const float SaleShare = 0.33f;

    /// <summary>The most a single sale takes off the sold species' factor.</summary>
    public const float MaxSaleMove = 0.25f;

    /// <summary>Frames between two sale checks: the check walks the whole catalogue.</summary>
    public static int delay = 10;

    public static StockManager? instance { get; private set; }

    /// <summary>
    /// Scale of the sale response. Base prices run into the thousands, so the response per fish
    /// is kept small; <see cref="MaxSaleMove"/> bounds a whole stack.
    /// </summary>
    public float sellVarFactor = 0.0005f;

    /// <summary>Seconds of real time between two drift passes.</summary>
    public float autoVarInterval = 1f;

    public int autoVarSwaps = 10;
    public float autoVarFactor = 0.01f;

    [NonSerialized] public float[] startValue = [];
    [NonSerialized] public float[] multValue = [];
    [NonSerialized] public int[] lastQuantity = [];
    [NonSerialized] public int delayIteration;
    [NonSerialized] public bool change;
    [NonSerialized] public float t;

    // A sale moved factor since the prices were last written: the only time the weight is logged.
    [NonSerialized] private bool _sold;

    /// <summary>
    /// The market's own draws: it draws every second, and on the shared generator that would make
    /// every catch's sequence depend on how long the player spent in the menus.
    /// </summary>
    [NonSerialized] public GameRandom random = new(1);

    /// <summary>Where each species' factor went over the last hour of play.</summary>
    [NonSerialized] public PriceHistory history = new();

    private static readonly IndexedNames Names = new(i => FactorKey + i.ToString(CultureInfo.InvariantCulture), "");

    protected override void Awake()
    {
        instance = this;
        long ticks = Loop.WallClock.UtcNow.Ticks;
        random = new GameRandom(unchecked((int)ticks ^ (int)(ticks >> 32)));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static FishValues[] Species() => FishsAttrs.instance != null ? FishsAttrs.instance.fishsAttrs : [];

    protected override void loadValues()
    {
        var attrs = FishsAttrs.instance;
        // Base prices are derived values: on a cold start they are still 0 until derived.
        if (attrs != null) attrs.calculateAll();
        FishValues[] fish = Species();
        int n = fish.Length;
        startValue = new float[n];
        multValue = new float[n];
        lastQuantity = new int[n];

        var store = SecurePrefs.instance;
        bool keep = store != null && store.hasKey(ResetMarkerKey);
        for (int i = 0; i < n; i++)
        {
            float factor = keep ? store!.getFloat(Names.Of(i, ""), 1f) : 1f;
            multValue[i] = float.IsFinite(factor) ? Math.Clamp(factor, MinFactor, MaxFactor) : 1f;
        }
        if (store != null) store.set(ResetMarkerKey, 1);
        if (store == null) Log.Warning("StockManager: no preference store to load from.");

        for (int i = 0; i < n; i++)
        {
            startValue[i] = fish[i].startValue;
            lastQuantity[i] = -1;
            fish[i].value = priceOf(i);
        }

        history.reset(n);
        history.sample(multValue);
        change = true;
    }

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        for (int i = 0; i < multValue.Length; i++) store.set(Names.Of(i, ""), multValue[i]);
    }

    protected override void Update()
    {
        base.Update();
        if (!loaded || Visit.isView()) return;

        float dt = Time.UnscaledDeltaTime;
        history.advance(dt, multValue);
        t += dt;
        if (t > autoVarInterval)
        {
            updateValues();
            t = 0f;
        }

        int n = delayIteration++;
        if (delay > 0 && n % delay != 0) return;
        checkSales();
        if (change) applyPrices();
    }

    /// <summary>The price per fish of the species at catalogue index <paramref name="i"/> for its factor now.</summary>
    public int priceOf(int i) => (int)MathF.Floor(multValue[i] * startValue[i]);

    /// <summary>How much of <paramref name="amount"/> can move from giver to receiver with both staying within bounds.</summary>
    public float getVar(int receiver, int giver, float amount)
    {
        if (multValue[receiver] + amount > MaxFactor) amount = MaxFactor - multValue[receiver];
        if (multValue[giver] - amount < MinFactor) amount = multValue[giver] - MinFactor;
        return Math.Max(amount, 0f);
    }

    /// <summary>One drift pass: <see cref="autoVarSwaps"/> small transfers between species of one rarity.</summary>
    public void updateValues()
    {
        FishValues[] fish = Species();
        if (fish.Length != multValue.Length || fish.Length == 0) return;
        for (int swap = 0; swap < autoVarSwaps; swap++)
        {
            int giver = -1;
            for (int d = 0; d < Draws && giver < 0; d++)
            {
                int i = random.Range(0, fish.Length);
                if (!fish[i].fixedPrice) giver = i;
            }
            if (giver < 0) continue;
            int receiver = drawPeer(fish, giver, needKnown: false);
            if (receiver < 0) continue;
            transfer(receiver, giver, autoVarFactor);
        }
    }

    /// <summary>Any fall of an owned count since the last check moves factor away from that species.</summary>
    public void checkSales()
    {
        FishValues[] fish = Species();
        if (fish.Length != multValue.Length) return;
        for (int i = 0; i < fish.Length; i++)
        {
            int quantity = fish[i].quantity;
            int last = lastQuantity[i];
            lastQuantity[i] = quantity;
            if (fish[i].fixedPrice || quantity >= last) continue;

            float amount = startValue[i] * (last - quantity) * SaleShare * sellVarFactor;
            amount = Math.Min(amount, MaxSaleMove / SaleTransfers);
            for (int k = 0; k < SaleTransfers; k++)
            {
                int receiver = drawPeer(fish, i, needKnown: true);
                if (receiver >= 0) _sold |= transfer(receiver, i, amount);
            }
        }
    }

    private int drawPeer(FishValues[] fish, int giver, bool needKnown)
    {
        int rarity = fish[giver].rarity;
        for (int d = 0; d < Draws; d++)
        {
            int c = random.Range(0, fish.Length);
            if (c == giver || fish[c].fixedPrice || fish[c].rarity != rarity) continue;
            if (needKnown && !fish[c].know) continue;
            return c;
        }

        return -1;
    }

    private bool transfer(int receiver, int giver, float amount)
    {
        float moved = getVar(receiver, giver, amount);
        if (moved <= 0f) return false;
        multValue[giver] -= moved;
        multValue[receiver] += moved;
        change = true;
        return true;
    }

    /// <summary>Writes every species' price from its factor.</summary>
    public void applyPrices()
    {
        FishValues[] fish = Species();
        int n = Math.Min(fish.Length, multValue.Length);
        float sum = 0f;
        for (int j = 0; j < n; j++)
        {
            multValue[j] = Math.Clamp(multValue[j], MinFactor, MaxFactor);
            fish[j].value = priceOf(j);
            sum += multValue[j];
        }
        change = false;
        // Not for the drift: it moves prices every second, and a steady frame makes no garbage.
        bool sold = _sold;
        _sold = false;
        if (sold && n > 0 && Log.MinimumLevel <= LogLevel.Debug)
        {
            Log.Debug("Fish value weight: " + (sum / n).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The catalogue index of a species; -1 when it is not in the catalogue.</summary>
    public static int indexOf(FishValues fish)
    {
        FishValues[] all = Species();
        for (int i = 0; i < all.Length; i++) if (ReferenceEquals(all[i], fish)) return i;
        return -1;
    }
}
