using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.Economy;

/// <summary>A star count on a row (what buying it earns).</summary>
public sealed class StarsView : Component
{
    public Label? numberText;

    public void Build(int totalStars)
    {
        if (numberText != null) numberText.Text = Stars.getFormated(totalStars);
    }
}
