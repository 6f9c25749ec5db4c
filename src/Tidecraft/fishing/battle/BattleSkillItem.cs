using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>The timer of one running skill beside a side's bar: its icon and the whole seconds left; it goes when the skill is over.</summary>
public sealed class BattleSkillItem : Component
{
    public Image? icon;
    public Label? timeText;

    [NonSerialized] public SkillAttrs? skill;
    [NonSerialized] private int _shown = int.MinValue;

    public void build(SkillAttrs s, bool isFish)
    {
        skill = s;
        _shown = int.MinValue;
        Skill? known = Skills.Skills.get(s.type);
        if (icon != null && known != null && known.getSprite(isFish) is { } sprite) icon.Sprite = sprite;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (skill == null) return;
        int left = (int)MathF.Floor(skill.getRemaining());
        if (left == _shown) return;
        _shown = left;
        if (left < 0)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        if (timeText != null) timeText.Text = NumberTexts.Seconds(left);
    }
}
