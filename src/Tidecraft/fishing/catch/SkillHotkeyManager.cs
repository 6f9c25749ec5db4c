using Tidecraft.Engine.Core;

namespace Tidecraft.Fishing.Catch;

/// <summary>The battle's skill buttons; each button knows its own key.</summary>
public sealed class SkillHotkeyManager : Component
{
    public List<SkillUseItem> buttons = new();
}
