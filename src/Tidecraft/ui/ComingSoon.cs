using Tidecraft.Content;
using Tidecraft.Engine.Core;

namespace Tidecraft.UI;

/// <summary>On a control whose feature is not in the game yet: pressing it says so.</summary>
public sealed class ComingSoon : Component
{
    public const string TextKey = "coming_soon";

    public void Press() => MsgManager.show(TextLang.get(TextKey));
}
