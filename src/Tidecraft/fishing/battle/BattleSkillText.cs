using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>The banner that names a skill as a side fires it, in the skill's colour, with its strength where that says something.</summary>
public sealed class BattleSkillText : Component
{
    /// <summary>The banner object, hidden and shown again for each skill so its entrance plays anew.</summary>
    public GameObject? banner;
    public Image? background;
    public Label? text;

    [NonSerialized] public string shownText = "";

    public void start()
    {
        if (banner != null) banner.SetActive(false);
    }

    public void show(SkillAttrs s, bool isFish)
    {
        Skill? skill = Skills.Skills.get(s.type);
        shownText = TextOf(s, skill != null ? TextLang.get(skill.getShowName(isFish)) : SkillNames.Of(s.type));
        if (banner != null) banner.SetActive(false);
        if (background != null && skill != null) background.Color = skill.color;
        if (text != null) text.Text = shownText;
        if (banner != null) banner.SetActive(true);
    }

    /// <summary>The banner's words: the skill's name, then its intensity for the types where the number matters.</summary>
    public static string TextOf(SkillAttrs s, string name) => s.type switch
    {
        SkillType.PullAdd or SkillType.Turbulence or SkillType.Multiply =>
            name + " " + s.intensity.ToString("+0.#;-0.#;0", CultureInfo.InvariantCulture),
        SkillType.Add => name + " " + BattleMath.round(s.intensity).ToString("+#;-#", CultureInfo.InvariantCulture),
        _ => name,
    };
}
