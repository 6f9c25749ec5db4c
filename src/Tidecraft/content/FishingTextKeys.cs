/*
 * Cross-checks text keys between files that have already passed their own schemas, which is why it
 * reads properties without testing their kinds. Check runs the generic pass, Missing, over each
 * file and then adds a rule for skill descriptions, whose keys are derived and not written in the
 * file. Both methods are lazy iterators: nothing is checked until the caller enumerates the
 * result.
 */
using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>The text keys named by the skills, rods, items and ships files, each of which must be in the English table.</summary>
public static class FishingTextKeys
{
    public static IEnumerable<ContentProblem> Check(ContentSet set, TextTables text)
    {
        // With no English table to compare against, the keys would be reported one after another
        // and bury the real problem.
        if (!text.HasLanguage(TextTables.English)) yield break;

        foreach (ContentProblem p in Missing(set, text, SkillsFile.File, "showName", "fishShowName")) yield return p;
        foreach (ContentProblem p in Missing(set, text, RodsFile.File, "desc")) yield return p;
        foreach (ContentProblem p in Missing(set, text, ItemsFile.File, "showName", "desc")) yield return p;
        foreach (ContentProblem p in Missing(set, text, ShipsFile.File, "showName", "desc")) yield return p;

        // A skill without its own description sentence shows its name's key + "_desc".
        if (set.TryGet(SkillsFile.ContentName, out JsonElement skills))
        {
            int i = 0;
            foreach (JsonElement skill in skills.EnumerateArray())
            {
                // A showName of "cast_far" needs "cast_far_desc" in the table; a miss is reported
                // at showName, the property the key comes from.
                string desc = skill.GetProperty("showName").GetString() + "_desc";
                if (!text.Has(TextTables.English, desc))
                {
                    yield return new ContentProblem(SkillsFile.File.RelativePath, JsonPaths.Property(JsonPaths.Index(JsonPaths.Root, i), "showName"),
                        $"text key '{JsonPaths.Shown(desc)}' is not in the English table");
                }

                i++;
            }
        }
    }

    private static IEnumerable<ContentProblem> Missing(ContentSet set, TextTables text, ContentFile file, params string[] properties)
    {
        // A file that was not accepted has its problems listed already, so it adds none here.
        if (!set.TryGet(file.Name, out JsonElement root)) yield break;
        int i = 0;
        foreach (JsonElement entry in root.EnumerateArray())
        {
            foreach (string property in properties)
            {
                // An absent property is passed over, not reported; whether it is required is the
                // schema's concern.
                if (entry.TryGetProperty(property, out JsonElement key) && !text.Has(TextTables.English, key.GetString()!))
                {
                    yield return new ContentProblem(file.RelativePath, JsonPaths.Property(JsonPaths.Index(JsonPaths.Root, i), property),
                        $"text key '{JsonPaths.Shown(key.GetString()!)}' is not in the English table");
                }
            }

            // Counts entries, not problems, so the path names the entry's position in the file.
            i++;
        }
    }
}
