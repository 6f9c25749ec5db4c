using Tidecraft.Engine.Graphics;

namespace Tidecraft.Catalogue;

/// <summary>A trophy's picture and the text key of what it says.</summary>
[Serializable]
public sealed class TrophyAttrs
{
    public Sprite? sprite;
    public string text = "";
}
