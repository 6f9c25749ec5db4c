namespace Tidecraft.Boat.Lattice;

/// <summary>What a layer's rules ask of whoever shows its objects.</summary>
public interface ILatticeLayerHost<T> where T : class, ILatticePiece<T>
{
    /// <summary>Store the anchor cell and rotation in the object and show it there.</summary>
    void setObject(T o, int i, int j, int r);

    /// <summary>The rules took the object off its layer for good (displaced, or its ground went): give it back to the stock and destroy it.</summary>
    void discarded(T o);

    /// <summary>
    /// A ground object was taken up and what stood on it is about to be judged: the host may lay
    /// its own ground on the cells it left (<see cref="LatticeTileLayer{T}.layBeneath"/>), and what
    /// then still has ground under it stays.
    /// </summary>
    void groundTaken(T o) { }

    /// <summary>Something moved: the draw order is stale; <paramref name="cells"/> when occupants came or went (auto-tiles follow their neighbours).</summary>
    void changed(bool cells);
}
