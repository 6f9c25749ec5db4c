using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// On each of the two boat screens: entering one chooses the view (<see cref="isEdit"/>) and the
/// light, collects the battle money others left on the player's profile, and shows the ship that way.
/// </summary>
public sealed class ShipScreenManager : Component
{
    /// <summary>The gathered battle money one unit paid out uses up: a twentieth is paid.</summary>
    public const long GainPerUnit = 20;

    public const string GainTitleKey = "my_fish_money_gain";

    /// <summary>This screen is the deck editor.</summary>
    public bool editMenu;

    /// <summary>The view of the boat screen last entered.</summary>
    public static bool isEdit;

    public static readonly Rect WholeScreen = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Where this screen shows the whole ship, in fractions of the screen from its bottom-left
    /// corner: what its interface leaves free.
    /// </summary>
    public Rect shipArea = WholeScreen;

    /// <summary>The ship's area on the boat screen last entered.</summary>
    public static Rect shownArea = WholeScreen;

    [NonSerialized] public ShipsLinks links = new();

    protected override void OnEnable()
    {
        isEdit = editMenu;
        shownArea = shipArea;
        links.lighting.setMode(editMenu ? 1 : 0);
        if (!Visit.isView()) collectMoneyGain(links);
        var ships = Ships.instance;
        if (ships != null) ships.updateState();
    }

    protected override void OnDisable()
    {
        var ships = Ships.instance;
        if (ships != null) ships.hideShips();
        links.lighting.setMode(0);
    }

    /// <summary>
    /// Pays a twentieth of the gathered battle money (rounded down) as far as the balance has room,
    /// and takes off the record only what was paid for; the rest waits for the next visit. Returns what was paid.
    /// </summary>
    public static int collectMoneyGain(ShipsLinks links)
    {
        if (!links.moneyGain.tryRead(out long gathered)) return 0;
        // The record keeps it as a 32-bit signed number; only its low half counts.
        int recorded = unchecked((int)gathered);
        // A twentieth, rounded down, in whole numbers: a float would round large records.
        int gain = recorded > 0 ? (int)(recorded / GainPerUnit) : 0;
        if (gain <= 0) return 0;
        if (!PvPMoney.canAdd(gain)) gain = room(gain);
        if (gain <= 0)
        {
            Log.Info("battle money gain waits: the balance is full");
            return 0;
        }
        PvPMoney.add(gain);
        links.moneyGain.write(recorded - gain * GainPerUnit);
        links.reward.showBattleMoney(gain, GainTitleKey);
        return gain;
    }

    // The most of gain that still fits, found by halving the step.
    private static int room(int gain)
    {
        int low = 0, high = gain;
        while (low < high)
        {
            int mid = low + (high - low + 1) / 2;
            if (PvPMoney.canAdd(mid)) low = mid;
            else high = mid - 1;
        }
        return low;
    }
}
