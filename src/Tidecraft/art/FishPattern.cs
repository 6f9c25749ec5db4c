namespace Tidecraft.Art;

/// <summary>Markings painted over a fish's body.</summary>
public enum FishPattern
{
    Plain,
    Bands,
    Stripes,
    Spots,
    Saddles,
    Scales,
    Gradient,
}
