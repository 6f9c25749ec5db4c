using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using static Tidecraft.Tests.Catalogue.GoodsHarness;

namespace Tidecraft.Tests.Catalogue;

/// <summary>The bait counts of old saves move into the item counts once: none lost, none doubled, whenever the game stops.</summary>
public class LegacyBaitCountsTests
{
    private static readonly ItemRecord[] Baits =
    [
        Item("lure_a", ItemType.Fishing, maxCount: 999, bait: new ItemBaitRecord(900, 1, 100)),
        Item("lure_b", ItemType.Fishing, maxCount: 999, bait: new ItemBaitRecord(900, 2, 100)),
        Item("lure_c", ItemType.Fishing, maxCount: 999, startCount: 2, bait: new ItemBaitRecord(0, -1, 100)),
    ];

    private static readonly string[] OldOrder = ["lure_c", "lure_a", "lure_b"];

    /// <summary>Storage holding an old save: 4 of lure_c, none of lure_a, 7 of lure_b, and 1 lure_b already counted as an item.</summary>
    private static MemoryPreferenceStorage OldSave()
    {
        var prefs = new MemoryPreferenceStorage();
        var scrambler = new SecurePrefs();
        void Set(string name, int value) => prefs.SetString(scrambler.packString(name + SecurePrefs.KeySuffix), scrambler.packString(ValueConversion.Format(value)));
        Set(LegacyBaitCounts.OldCountKey(0), 4);
        Set(LegacyBaitCounts.OldCountKey(2), 7);
        Set(ItemsAttrs.CountKey("lure_b"), 1);
        return prefs;
    }

    private static (int A, int B, int C) Counts() => (Get("lure_a").count, Get("lure_b").count, Get("lure_c").count);

    [Fact]
    public void Old_bait_counts_move_into_the_item_counts_by_the_old_order_and_a_second_run_does_nothing()
    {
        var prefs = OldSave();
        using (var game = new GoodsHarness(Baits, prefs, legacyBaits: OldOrder))
        {
            // lure_c starts with 2 of its own; lure_b held 1 already.
            Assert.Equal((0, 8, 6), Counts());
            Assert.Equal(0, game.Store.getInt(LegacyBaitCounts.OldCountKey(0), -1, forceEdit: true, noUpload: true));
            Assert.False(game.Store.hasKey(LegacyBaitCounts.NoteKey(0), forceEdit: true));
            Assert.Equal(0, LegacyBaitCounts.migrate(game.Store, OldOrder, _ => 0));
            Get("lure_b").add(-3, false, false);
        }

        using var again = new GoodsHarness(Baits, prefs, legacyBaits: OldOrder);
        Assert.Equal((0, 5, 6), Counts());
    }

    [Fact]
    public void A_game_killed_at_any_step_of_the_move_neither_loses_nor_doubles_a_bait()
    {
        for (int writes = 0; ; writes++)
        {
            // The kill: the storage stops taking writes after this many; what it holds then is what the next start finds.
            var killed = new KilledAfter(OldSave(), writes);
            bool finished;
            using (var game = new GoodsHarness(Baits, killed, legacyBaits: OldOrder))
            {
                finished = !killed.Killed;
                killed.Revive();
            }

            using (var next = new GoodsHarness(Baits, killed.Survivor, legacyBaits: OldOrder))
            {
                Assert.True(Counts() == (0, 8, 6), $"killed after {writes} writes: {Counts()}");
            }

            if (finished)
            {
                // Every step of both moves (a note, the count, the old count cleared, the note dropped) was a place to stop.
                Assert.True(writes >= 8, $"the move took only {writes} writes");
                break;
            }
        }
    }

    /// <summary>Storage that takes only the first <c>limit</c> writes; afterwards it holds still, as a killed process's last flushed file does.</summary>
    private sealed class KilledAfter(MemoryPreferenceStorage inner, int limit) : IPreferenceStorage
    {
        private int _writes;
        private bool _alive = true;

        public bool Killed { get; private set; }

        /// <summary>What was stored when the game died.</summary>
        public MemoryPreferenceStorage Survivor { get; } = Copy(inner);

        /// <summary>After the kill the dying game's own closing writes go nowhere.</summary>
        public void Revive() => _alive = false;

        private bool Take(string key)
        {
            if (!_alive || Killed) return false;
            // Only the scrambled entries of the store count; the play-time total is written every frame.
            if (key == SecurePrefs.TotalTimeKey) return true;
            if (_writes++ < limit) return true;
            Killed = true;
            return false;
        }

        private void Keep()
        {
            if (!Killed && _alive)
            {
                Survivor.DeleteAll();
                foreach (var e in inner.GetAll()) Put(Survivor, e);
            }
        }

        public void SetInt(string key, int value)
        {
            if (!Take(key)) return;
            inner.SetInt(key, value);
            Keep();
        }

        public void SetFloat(string key, float value)
        {
            if (!Take(key)) return;
            inner.SetFloat(key, value);
            Keep();
        }

        public void SetString(string key, string value)
        {
            if (!Take(key)) return;
            inner.SetString(key, value);
            Keep();
        }

        public void DeleteKey(string key)
        {
            if (!Take(key)) return;
            inner.DeleteKey(key);
            Keep();
        }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public IReadOnlyList<PreferenceEntry> GetAll() => inner.GetAll();

        public void Save()
        {
        }

        private static MemoryPreferenceStorage Copy(MemoryPreferenceStorage from)
        {
            var copy = new MemoryPreferenceStorage();
            foreach (var e in from.GetAll()) Put(copy, e);
            return copy;
        }

        private static void Put(MemoryPreferenceStorage to, PreferenceEntry e)
        {
            switch (e.Type)
            {
                case PreferenceType.Int: to.SetInt(e.Key, e.IntValue); break;
                case PreferenceType.Float: to.SetFloat(e.Key, e.FloatValue); break;
                default: to.SetString(e.Key, e.StringValue ?? ""); break;
            }
        }
    }
}
