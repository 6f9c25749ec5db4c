using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.UI;

namespace Tidecraft.Maps;

/// <summary>
/// The player's own map: it opens at <see cref="minRank"/>, carries the name the player gives it
/// ("my_map_name"), and says once, when it opens, that it did.
/// </summary>
public sealed class MyMap : SaveLoad
{
    public const string NameKey = "my_map_name";
    public const string DefaultName = "Untitled";

    /// <summary>Set (own value, not mirrored) once the player has closed the opening message.</summary>
    public const string MessageKey = "my_map_msg";
    public const string UnlockedTextKey = "my_map_unlocked";

    public static MyMap? instance { get; private set; }

    public const int DefaultMinRank = 2;

    public int minRank = DefaultMinRank;
    public string name = DefaultName;

    // Shown this run and not closed yet: the message is not put up again over others.
    [NonSerialized] private bool _messageShown;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public bool isUnlocked() => Stars.instance != null && Stars.instance.rank >= minRank;

    protected override void Update()
    {
        base.Update();
        if (_messageShown || Visit.isView() || !isUnlocked()) return;
        var prefs = SecurePrefs.instance;
        if (prefs == null || prefs.getInt(MessageKey, 0, forceEdit: true, noUpload: true) != 0) return;
        _messageShown = true;
        MsgManager.show(TextLang.get(UnlockedTextKey), messageClosed);
    }

    private void messageClosed()
    {
        var prefs = SecurePrefs.instance;
        if (prefs != null) prefs.set(MessageKey, 1, forceEdit: true, noUpload: true);
    }

    protected override void saveValues()
    {
        if (SecurePrefs.instance != null) SecurePrefs.instance.set(NameKey, name);
    }

    protected override void loadValues()
    {
        name = SecurePrefs.instance != null ? SecurePrefs.instance.getString(NameKey, DefaultName) : DefaultName;
    }
}
