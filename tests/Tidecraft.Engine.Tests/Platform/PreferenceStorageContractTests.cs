/*
 * Runs the same expectations on the in-memory and the file-backed store, so that one can stand in
 * for the other. Each theory receives a name from Stores, and Create turns it into an empty store.
 * The tests stay within the shared interface and never save, so persistence plays no part here.
 */
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

/// <summary>Behaviour every preference store shares, run against each implementation.</summary>
public sealed class PreferenceStorageContractTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => _directory.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_read_back_only_through_their_own_type(string kind)
    {
        IPreferenceStorage store = Create(kind);
        store.SetInt("coins", 250);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Marina");

        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal(0.75f, store.GetFloat("volume"));
        Assert.Equal("Marina", store.GetString("name"));

        // A stored value is not converted: asking for 250 as a string gives the fallback, just as
        // a missing key would.
        Assert.Equal("fallback", store.GetString("coins", "fallback"));
        Assert.Equal(-1f, store.GetFloat("coins", -1f));
        Assert.Equal(7, store.GetInt("volume", 7));
        Assert.Equal("fallback", store.GetString("volume", "fallback"));
        Assert.Equal(7, store.GetInt("name", 7));
        Assert.Equal(-1f, store.GetFloat("name", -1f));

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(42, store.GetInt("missing", 42));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Setting_a_key_again_replaces_value_and_type(string kind)
    {
        IPreferenceStorage store = Create(kind);
        store.SetInt("slot", 1);
        store.SetString("slot", "boat");

        Assert.Equal(-1, store.GetInt("slot", -1));
        Assert.Equal("boat", store.GetString("slot"));
        // The two types share one key space, so the string replaces the integer and does not sit
        // beside it.
        PreferenceEntry only = Assert.Single(store.GetAll());
        Assert.Equal(PreferenceType.String, only.Type);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void HasKey_DeleteKey_and_DeleteAll(string kind)
    {
        IPreferenceStorage store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        // An empty string is a value like any other, so the key must still be reported as present.
        store.SetString("c", "");

        Assert.True(store.HasKey("c"));
        Assert.False(store.HasKey("C"));

        store.DeleteKey("a");
        // Deleting a key that was never set must do nothing and not throw.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.Empty(store.GetAll());
        Assert.False(store.HasKey("b"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void GetAll_is_an_ordinal_snapshot(string kind)
    {
        IPreferenceStorage store = Create(kind);
        // Ordinal order compares UTF-16 code units: B is 42, a is 61, b is 62 and ä is E4 in
        // hexadecimal. A culture-aware sort would put ä next to a.
        foreach (string key in new[] { "b", "ä", "B", "a", "a1" })
        {
            store.SetInt(key, key.Length);
        }

        IReadOnlyList<PreferenceEntry> snapshot = store.GetAll();
        // Emptying the store before looking at the list shows that the list is a copy and not a
        // live view.
        store.DeleteAll();

        Assert.Equal(["B", "a", "a1", "b", "ä"], snapshot.Select(e => e.Key));
    }

    /// <summary>
    /// To cover another implementation, add its name to Stores and an arm here; a name without an
    /// arm throws.
    /// </summary>
    private IPreferenceStorage Create(string kind) => kind switch
    {
        "memory" => new MemoryPreferenceStorage(),
        "file" => new FilePreferenceStorage(_directory.File("prefs.bin")),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
