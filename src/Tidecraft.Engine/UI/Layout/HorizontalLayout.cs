namespace Tidecraft.Engine.UI;

/// <summary>Children side by side, left to right in sibling order.</summary>
public sealed class HorizontalLayout : HorizontalOrVerticalLayout
{
    protected override bool IsVertical => false;
}
