namespace Tidecraft.Catalogue;

/// <summary>How many fish of one species the current ship holds.</summary>
public interface IHoldCapacity
{
    int fishCapacity { get; }
}
