using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.UI;

/// <summary>
/// A message the player must read before playing (a damaged save was restored, progress cannot
/// be kept): shown in the message popup on the game scene's first activation, so it is there
/// as soon as the title card goes.
/// </summary>
public sealed class StartMessage : Component
{
    /// <summary>The text key of the message.</summary>
    public string textKey = "";

    protected override void Start()
    {
        if (textKey.Length == 0) return;
        string text = TextLang.get(textKey);
        Log.Warning("Shown at start: " + text);
        MsgManager.show(text);
    }
}
