namespace Tidecraft.Art;

/// <summary>The three faces of a lattice block the viewer sees: its top, the face towards A (lit) and the face towards C (in shade).</summary>
internal enum BlockFace
{
    Top,
    Lit,
    Shaded,
}
