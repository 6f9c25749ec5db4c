using Tidecraft.Boat.Lattice;

namespace Tidecraft.Tests.Boat;

/// <summary>A plain lattice object for the rules' tests: masks as '1'/'0' strings, one per rotation.</summary>
internal sealed class Piece : ILatticePiece<Piece>
{
    private readonly bool[][] _masks;

    public Piece(string name, int lines, int cols, params string[] masks)
    {
        this.name = name;
        this.lines = lines;
        this.cols = cols;
        _masks = masks.Length == 0 ? [[.. Enumerable.Repeat(true, lines * cols)]] : [.. masks.Select(m => m.Select(c => c == '1').ToArray())];
    }

    public string name { get; }
    public int i { get; set; }
    public int j { get; set; }
    public int rotation { get; set; }
    public int lines { get; }
    public int cols { get; }
    public int height { get; init; } = 1;
    public int priority { get; init; } = 1;
    public int blockMask { get; init; }
    public int overGround { get; init; }
    public bool isGround { get; init; }
    public LatticeLinks<Piece> links { get; } = new();
    public int rotationCount => _masks.Length;

    public bool getSpace(int a, int b, int r) =>
        (uint)a < (uint)lines && (uint)b < (uint)cols && (uint)r < (uint)_masks.Length && _masks[r][a * cols + b];

    public int nextRotation(int r) => (r + 1) % _masks.Length;

    public override string ToString() => $"{name}@({i},{j})r{rotation}";

    /// <summary>Floor: ground of layer 0 that blocks its own layer.</summary>
    public static Piece Floor(string name = "floor") => new(name, 1, 1) { isGround = true, blockMask = 1, priority = 0, height = 0 };

    /// <summary>Furniture: layer 1, standing on layer 0's ground.</summary>
    public static Piece Thing(string name = "chair", int lines = 1, int cols = 1, params string[] masks) =>
        new(name, lines, cols, masks) { blockMask = 2, overGround = 1, priority = 1 };
}

/// <summary>Shows nothing; remembers what the rules discarded and how often something changed.</summary>
internal sealed class RecordingHost : ILatticeLayerHost<Piece>
{
    public readonly List<Piece> gone = new();
    public int changes;

    public void setObject(Piece o, int i, int j, int r)
    {
        o.i = i;
        o.j = j;
        o.rotation = r;
    }

    public void discarded(Piece o) => gone.Add(o);

    /// <summary>What the host does when a ground object is taken up; nothing unless set.</summary>
    public Action<Piece>? onGroundTaken;

    public void groundTaken(Piece o) => onGroundTaken?.Invoke(o);

    public void changed(bool cells) => changes++;
}

/// <summary>A layout of tile layers 0 … n − 1 on one grid, sharing one host.</summary>
internal sealed class Deck
{
    public readonly LatticeGrid<Piece> grid;
    public readonly LatticeTileLayer<Piece>[] layers;
    public readonly RecordingHost host = new();

    public Deck(int lines, int cols, int layerCount = 3)
    {
        grid = new LatticeGrid<Piece>(lines, cols, layerCount);
        layers = new LatticeTileLayer<Piece>[layerCount];
        for (int k = 0; k < layerCount; k++)
        {
            layers[k] = new LatticeTileLayer<Piece>(grid, host);
            grid.setLayer(k, layers[k]);
        }
    }

    public LatticeTileLayer<Piece> this[int layer] => layers[layer];

    /// <summary>Places and says whether it went.</summary>
    public bool put(int layer, Piece o, int i, int j, int r = 0) => layers[layer].place(o, i, j, r);
}
