using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.Economy;

/// <summary>
/// What the three currencies share: a balance kept inside 0..<see cref="max"/>, stored as the
/// player's own value (also while visiting) with a check value beside it that catches hand edits,
/// and the change animation of the heads-up counter.
/// </summary>
/// <remarks>
/// Range rule: a write of a value outside 0..max stores 0, not max. The adding and removing
/// operations refuse beforehand anything that would leave the range, so only values that came
/// from outside (a stored balance, the developers' test grant) are ever zeroed.
/// </remarks>
public abstract class CurrencyBalance : SaveLoad
{
    /// <summary>The heads-up display of the balance.</summary>
    public Label? text;

    /// <summary>The floating change of the heads-up counter.</summary>
    public ValueChangeAnim? valuechange;

    public int max;

    /// <summary>The balance of a new game.</summary>
    public int startBalance;

    /// <summary>Added to the balance in the stored check value; one per currency, never changed once shipped.</summary>
    public int checkOffset;

    [NonSerialized] private int _money;

    /// <summary>The balance; a value outside 0..max is stored as 0.</summary>
    public int money
    {
        get => _money;
        set => _money = value >= 0 && value <= max ? value : 0;
    }

    /// <summary>The stored name of the balance; the check value is stored under it + "_check".</summary>
    protected abstract string balanceKey { get; }

    protected string checkKey => _checkKey ??= balanceKey + "_check";

    [NonSerialized] private string? _checkKey;

    protected override void Awake() => money = startBalance;

    /// <summary>Balance + <paramref name="total"/> stays within max; a negative total never passes.</summary>
    public bool fitsAdd(long total) => total >= 0 && _money + total <= max;

    /// <summary>Balance − <paramref name="total"/> stays at or above 0; a negative total never passes.</summary>
    public bool fitsRemove(long total) => total >= 0 && _money - total >= 0;

    /// <summary>Adds when it fits; false (and nothing changed) otherwise.</summary>
    protected bool tryAdd(long total)
    {
        if (!fitsAdd(total)) return false;
        money = (int)(_money + total);
        return true;
    }

    protected bool tryRemove(long total)
    {
        if (!fitsRemove(total)) return false;
        money = (int)(_money - total);
        return true;
    }

    /// <summary>The check value stored for a balance; wraps rather than overflows.</summary>
    public int checkValue(int balance) => unchecked(balance + checkOffset);

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        store.set(balanceKey, _money, forceEdit: true);
        // The public profile must not show what the check adds, or anyone could forge a balance.
        store.set(checkKey, checkValue(_money), forceEdit: true, noUpload: true);
    }

    /// <summary>Reads the stored balance (the current one when none is stored); a mismatched check zeroes it.</summary>
    protected void loadBalance()
    {
        var store = SecurePrefs.instance;
        if (store == null)
        {
            Log.Warning(GetType().Name + ": no preference store to load from.");
            return;
        }
        money = store.getInt(balanceKey, _money, forceEdit: true);
        // A balance plus offset is never int.MinValue for a balance in range, so it marks "unreadable".
        if (store.hasKey(checkKey, forceEdit: true)
            && store.getInt(checkKey, int.MinValue, forceEdit: true, noUpload: true) != checkValue(_money))
        {
            Log.Warning(GetType().Name + ": the stored balance does not match its check value; it is reset.");
            money = 0;
        }
    }

    /// <summary>Writes <paramref name="value"/> as a plain integer into the label when it differs from the last one written.</summary>
    protected static void showPlain(Label? label, int value, ref int last)
    {
        if (label == null || value == last) return;
        label.Text = ValueConversion.Format(value);
        last = value;
    }
}
