using System.Numerics;
using System.Xml.Linq;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Resources;

namespace Tidecraft.Boat;

/// <summary>
/// One layer of a layout: for every cell the object that occupies it. At its first activation it
/// seeds itself from its presets, then its layout document, then its fill; what it seeds is the
/// layout's own and is not given back when removed.
/// </summary>
public abstract class MapLayer : Component
{
    private TileMap? _tileMap;

    /// <summary>Name of the render sorting layer of this layer's objects.</summary>
    public string spriteLayer = SortingLayers.DefaultName;

    /// <summary>First sorting order of this layer's objects.</summary>
    public int layerOffset;

    /// <summary>Cloned into every free cell at start, when set.</summary>
    public TileObject? fill;

    /// <summary>Placements made at start.</summary>
    public TilePlace[] tilePlace = [];

    /// <summary>A layout document (tile-map XML) to seed from at start, when set.</summary>
    public TextAsset? mapSrc;

    /// <summary>The templates a layout document names, by tile number − 1.</summary>
    public TileObject?[] mapBase = [];

    [NonSerialized] private LatticeCells<TileObject>? _cells;

    /// <summary>The layout the layer belongs to: the nearest among its ancestors unless set.</summary>
    public TileMap? tileMap
    {
        get
        {
            if (_tileMap == null) _tileMap = GetComponentInParent<TileMap>(includeInactive: true);
            return _tileMap;
        }
        set => _tileMap = value;
    }

    /// <summary>The layer's cells and rules, made the first time they are needed with the layout's size.</summary>
    public LatticeCells<TileObject> cells
    {
        get
        {
            if (_cells == null)
            {
                var layout = tileMap;
                var grid = layout != null ? layout.grid : new LatticeGrid<TileObject>(0, 0, 0);
                _cells ??= createCells(grid);
            }
            return _cells;
        }
    }

    public int lines => cells.grid.lines;

    public int cols => cells.grid.cols;

    protected abstract LatticeCells<TileObject> createCells(LatticeGrid<TileObject> grid);

    /// <summary>The layer's placed objects in placement order; a layer without a draw order of its own has none to give.</summary>
    public virtual IReadOnlyList<TileObject> getObjects() => [];

    public abstract bool validObject(TileObject? o, int i, int j, int rotation);

    public virtual bool validObject(TileObject? o) => o != null && validObject(o, o.i, o.j, o.rotation);

    public abstract bool objectInside(TileObject? o, int i, int j, int rotation);

    public virtual bool objectInside(TileObject? o) => o != null && objectInside(o, o.i, o.j, o.rotation);

    /// <summary>Takes o off the layer; the caller destroys it.</summary>
    public abstract void removeObject(TileObject? o);

    /// <summary>Puts a freshly cloned object on the layer; it remembers the template it came from.</summary>
    public abstract void placeObject(TileObject? o, int i, int j, int r, TileObject? template);

    public abstract void moveObject(TileObject? o, int i, int j);

    /// <summary>Turns a placed object to its next rotation that fits.</summary>
    public abstract void rotateObject(TileObject? o);

    /// <summary>The occupant of (i, j); null when it is free or outside the grid.</summary>
    public TileObject? getObject(int i, int j) => cells.get(i, j);

    /// <summary>The front-most occupant whose visible pixels cover the world point, scanning the cells from the front back.</summary>
    public TileObject? getObject(Vector2 p)
    {
        var geometry = this.geometry;
        // From the front edge of the grid towards the back.
        int lineStep = geometry.backLine, columnStep = geometry.backColumn;
        int firstLine = lineStep > 0 ? 0 : lines - 1, firstColumn = columnStep > 0 ? 0 : cols - 1;
        for (int a = 0, i = firstLine; a < lines; a++, i += lineStep)
        {
            for (int b = 0, j = firstColumn; b < cols; b++, j += columnStep)
            {
                var o = cells.get(i, j);
                if (o != null && o.pointInside(p)) return o;
            }
        }
        return null;
    }

    /// <summary>Every occupant has its pictures.</summary>
    public bool loaded()
    {
        for (int i = 0; i < lines; i++)
            for (int j = 0; j < cols; j++)
            {
                var o = cells.get(i, j);
                if (o != null && !o.loaded()) return false;
            }
        return true;
    }

    /// <summary>The world point of cell (i, j).</summary>
    public Vector2 tileToPoint(int i, int j) => geometry.tileToPoint(i, j);

    /// <summary>The named attribute as a decimal integer; 0 when it is missing or is not one.</summary>
    public static int getAttributeInt(XElement? node, string name) => LatticeDocument.getAttributeInt(node, name);

    protected LatticeGeometry geometry
    {
        get
        {
            var layout = tileMap;
            return layout != null ? layout.geometry : new LatticeGeometry(TileSize.width, TileSize.height, new Vector2(Transform.Position.X, Transform.Position.Y));
        }
    }

    protected override void Awake() => _ = cells;

    protected override void Start()
    {
        foreach (var place in tilePlace)
        {
            if (place == null || place.tile == null) continue;
            seed(place.tile, place.i, place.j, place.r);
        }

        if (mapSrc != null)
        {
            var tiles = new List<LatticeDocumentTile>();
            LatticeDocument.read(mapSrc.Bytes, mapSrc.Name, lines, cols, mapBase.Length, tiles);
            foreach (var tile in tiles)
            {
                var template = mapBase[tile.tile - 1];
                if (template != null) seed(template, tile.i, tile.j, 0);
            }
        }

        if (fill != null)
        {
            for (int i = 0; i < lines; i++)
                for (int j = cols - 1; j >= 0; j--)
                    seed(fill, i, j, 0);
        }
    }

    private void seed(TileObject template, int i, int j, int r)
    {
        if (!validObject(template, i, j, r)) return;
        var copy = GameObject.Instantiate(template.GameObject, Transform).GetComponent<TileObject>();
        if (copy == null) return;
        copy.refundable = false;
        placeObject(copy, i, j, r, template);
    }
}
