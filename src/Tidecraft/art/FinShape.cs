namespace Tidecraft.Art;

/// <summary>Shapes of the fins along a fish's back and belly.</summary>
internal enum FinShape
{
    None,
    Spiny,
    Round,
    Triangle,
    Sail,
    Sweep,
    Ribbon,
}
