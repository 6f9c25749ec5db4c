using Tidecraft.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Catalogue;

/// <summary>
/// Moves the bait counts of old saves ("bait" + index + ".q=", indices in the old bait file's order)
/// into the item counts. Each bait moves in steps that are safe to stop after at any point and to
/// run again: the item count it starts from is written down first ("bait" + index + ".m="), the
/// item count is set from that note (never added to what may already hold the moved count), and
/// only then is the old count cleared, then the note. A second run finds nothing to move. All are
/// the player's own values, kept out of the profile, as the old counts were.
/// </summary>
public static class LegacyBaitCounts
{
    public static string OldCountKey(int index) => "bait" + ValueConversion.Format(index) + ".q=";

    public static string NoteKey(int index) => "bait" + ValueConversion.Format(index) + ".m=";

    /// <summary>Moves every old count still stored; returns how many baits moved.</summary>
    /// <param name="defaultCount">The count an item has when none is stored (its start count).</param>
    public static int migrate(SecurePrefs store, IReadOnlyList<string> names, Func<string, int> defaultCount)
    {
        int moved = 0;
        for (int i = 0; i < names.Count; i++)
        {
            string oldKey = OldCountKey(i);
            string noteKey = NoteKey(i);
            int old = store.getInt(oldKey, 0, forceEdit: true, noUpload: true);
            if (old <= 0)
            {
                // A note left by a run stopped after the old count was cleared.
                if (store.hasKey(noteKey, forceEdit: true)) store.deleteKey(noteKey, forceEdit: true);
                continue;
            }

            string countKey = ItemsAttrs.CountKey(names[i]);
            int start = store.getInt(noteKey, -1, forceEdit: true, noUpload: true);
            if (start < 0)
            {
                start = Math.Max(store.getInt(countKey, defaultCount(names[i]), forceEdit: true, noUpload: true), 0);
                store.set(noteKey, start, forceEdit: true, noUpload: true);
            }

            int total = (int)Math.Min((long)start + old, int.MaxValue);
            store.set(countKey, total, forceEdit: true, noUpload: true);
            store.set(oldKey, 0, forceEdit: true, noUpload: true);
            store.deleteKey(noteKey, forceEdit: true);
            Log.Info("items: " + old + " of " + names[i] + " moved from the old bait counts (" + total + " now)");
            moved++;
        }

        return moved;
    }
}
