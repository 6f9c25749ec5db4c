namespace Tidecraft.Engine.UI;

/// <summary>Children stacked top to bottom in sibling order.</summary>
public sealed class VerticalLayout : HorizontalOrVerticalLayout
{
    protected override bool IsVertical => true;
}
