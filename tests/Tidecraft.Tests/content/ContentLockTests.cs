/*
 * Tests the lock that records the order of a content file's keys, so that entries can be added at
 * the end but not moved, removed or inserted earlier. ContentLock.Compare is tested on plain key
 * lists, then the loader and ContentLock.Update are tested on files in a temporary folder. Update
 * has to run before Load when a test needs a lock, because that first call creates it. The last
 * test applies the same rules to the repository's own content and may write to its lock files.
 */
using Tidecraft.Content;

namespace Tidecraft.Tests.Content;

public class ContentLockTests
{
    private static readonly ContentFile Skills = ContentFile.AppendOnly("skills", "skills.json",
        new ObjectSchema(SchemaField.Require("key", CommonSchemas.Key)));

    /// <summary>
    /// Entries("net", "hook") gives [{"key":"net"},{"key":"hook"}]; keys are inserted without
    /// escaping, so they must be plain words.
    /// </summary>
    private static string Entries(params string[] keys) => "[" + string.Join(",", keys.Select(k => $"{{\"key\":\"{k}\"}}")) + "]";

    /// <summary>
    /// Each row is compared with the locked order net, hook, reel. The path in a message names the
    /// locked index, not the new one: when hook is gone, reel is reported at $[2] as moved from 2
    /// to 1.
    /// </summary>
    public static TheoryData<string[], string[]> Changes => new()
    {
        { ["net", "hook", "reel", "bait"], [] },
        { ["net", "hook", "reel"], [] },
        { ["hook", "net", "reel"], ["$[0].key: key 'net' moved from index 0 to 1", "$[1].key: key 'hook' moved from index 1 to 0"] },
        { ["net", "reel"], ["$[1].key: key 'hook' (index 1) disappeared", "$[2].key: key 'reel' moved from index 2 to 1"] },
        { ["net", "hook", "line", "reel"], ["$[2].key: key 'reel' moved from index 2 to 3"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_appending_keeps_the_locked_order(string[] current, string[] expected)
    {
        var problems = new ContentProblemList("skills.json");

        ContentLock.Compare(current, ["net", "hook", "reel"], "key", problems);

        Assert.Equal(expected.Length, problems.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // Just the start is compared, because the reason goes on to explain why entries are
            // append-only.
            Assert.StartsWith(expected[i], $"{problems.Problems[i].Path}: {problems.Problems[i].Reason}");
        }
    }

    [Fact]
    public void The_loader_reports_a_moved_key_against_the_committed_lock()
    {
        using var folder = new TempFolder();
        folder.Write("skills.json", Entries("net", "hook"));
        // This creates the lock from the order net, hook; without it the swap below would have
        // nothing to be compared with.
        Assert.Equal(ContentLockOutcome.Created, ContentLock.Update(folder.Path, Skills).Outcome);
        folder.Write("skills.json", Entries("hook", "net"));

        ContentSet set = ContentLoader.Load(folder.Path, [Skills]);

        Assert.Equal("skills.json: $[0].key: key 'net' moved from index 0 to 1; entries are append-only because saves address them by index",
            set.Problems[0].ToString());
    }

    [Fact]
    public void Updating_records_appended_keys_and_refuses_anything_else()
    {
        using var folder = new TempFolder();
        string lockFile = ContentLock.PathFor(folder.Path, "skills");
        folder.Write("skills.json", Entries("net", "hook"));
        Assert.Equal((ContentLockOutcome.Created, 2), Outcome(ContentLock.Update(folder.Path, Skills)));
        // A second run with the same keys adds nothing, so repeated local test runs leave the lock
        // as it is.
        Assert.Equal((ContentLockOutcome.UpToDate, 0), Outcome(ContentLock.Update(folder.Path, Skills)));

        folder.Write("skills.json", Entries("net", "hook", "reel"));
        Assert.Equal((ContentLockOutcome.Appended, 1), Outcome(ContentLock.Update(folder.Path, Skills)));
        string appended = File.ReadAllText(lockFile);

        // Taking out hook also shifts reel, so this is no pure append and the update must be
        // refused.
        folder.Write("skills.json", Entries("net", "reel"));
        ContentLockUpdate refused = ContentLock.Update(folder.Path, Skills);
        Assert.Equal(ContentLockOutcome.Refused, refused.Outcome);
        Assert.Contains(refused.Problems, p => p.Reason.StartsWith("key 'hook' (index 1) disappeared", StringComparison.Ordinal));
        // A refusal must leave the lock file untouched; otherwise the next run would accept the
        // broken order.
        Assert.Equal(appended, File.ReadAllText(lockFile));
        Assert.Contains("\"reel\"", appended);
    }

    /// <summary>
    /// The committed content against its committed locks. New keys at the end are recorded in the
    /// lock here (commit the changed lock file); under CI they must already be committed.
    /// </summary>
    [Fact]
    public void Committed_content_keeps_its_locked_order()
    {
        string folder = ContentFolder.Repository() ?? throw new InvalidOperationException("No repository content folder.");
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        foreach (ContentFile file in GameContentFiles.AppendOnly)
        {
            // Under CI the lock is just read, never updated, because a lock written there would be
            // lost and would hide that it was not committed.
            if (ci)
            {
                var problems = new ContentProblemList(file.RelativePath);
                IReadOnlyList<string>? locked = ContentLock.Read(ContentLock.PathFor(folder, file.Name), problems);
                Assert.True(locked is not null, $"{file.RelativePath} has no committed lock file; run the tests locally and commit it.");
                ContentSet set = ContentLoader.Load(folder, [file]);
                Assert.True(set.TryGet(file.Name, out var root), string.Join("\n", set.Problems));
                Assert.Empty(set.Problems);
                // The load above has already shown that the locked keys are in place, so an equal
                // count is enough to prove that no appended key is unrecorded.
                Assert.True(ContentLock.KeysOf(root, file.AppendOnlyKey!).Count == locked.Count,
                    $"{file.RelativePath} has keys that its lock does not list yet; run the tests locally and commit the lock.");
                continue;
            }

            // Outside CI, appended keys are written to the repository's lock file here, so running
            // this test can change the working tree.
            ContentLockUpdate update = ContentLock.Update(folder, file);
            Assert.True(update.Outcome != ContentLockOutcome.Refused, string.Join("\n", update.Problems));
        }
    }

    private static (ContentLockOutcome, int) Outcome(ContentLockUpdate update) => (update.Outcome, update.AddedKeys);
}
