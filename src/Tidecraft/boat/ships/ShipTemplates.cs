using System.Numerics;
using Tidecraft.Boat.Persistence;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Resources;
using Tidecraft.Engine.World;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// Builds one template per ship of the content ("Objects/Ships/" + name) from its decks: each deck
/// a <see cref="ShipFloor"/> with its <see cref="TileMap"/> of lines × cols and three editable
/// layers, placed with the centre of its cell (0, 0) at the deck's point, its hull behind its
/// objects, its front rim over them, its top pieces (whole view only) over both, and upper storeys
/// over lower ones. Templates are built when first loaded.
/// </summary>
public static class ShipTemplates
{
    public const int LayerCount = 3;
    public const string GroundName = "deck_ground";

    /// <summary>Registers every ship's template; returns how many.</summary>
    public static int register(ResourceRegistry registry, GameContent content, IShipPictures pictures, ILatticeStock stock)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(content);
        int count = 0;
        foreach (var record in content.Ships)
        {
            if (content.DecksOf(record.Name) is not { } decks)
            {
                Log.Warning("ships: " + record.Name + " has no decks");
                continue;
            }
            registry.RegisterTemplate(Ships.templatePath(record.Name), () => build(record.Name, record.FloorsLayout, decks, pictures, stock));
            count++;
        }
        return count;
    }

    /// <summary>The dormant template of one ship.</summary>
    public static GameObject build(string name, IReadOnlyList<int> floorsLayout, ShipDecksRecord decks, IShipPictures pictures, ILatticeStock stock)
    {
        var root = new GameObject(name);
        // Clones come out inactive, so nothing runs before their number and role are set.
        root.SetActive(false);
        var ship = root.AddComponent<Ship>();
        root.AddComponent<ShipSwing>();
        ship.cameraSize = decks.CameraSize;
        ship.floorsLayout = [.. floorsLayout];
        var ground = groundTile();
        var floors = new ShipFloor[decks.Decks.Count];
        for (int d = 0; d < floors.Length; d++) floors[d] = deck(root, name, d, decks.Decks[d], pictures, stock, ground);
        ship.floors = floors;
        if (decks.Heliport is { } pad && pad.Deck < floors.Length)
        {
            var padObject = new GameObject("Heliport");
            padObject.Transform.SetParent(floors[pad.Deck].Transform, false);
            padObject.Transform.LocalPosition = new Vector3(TileSize.width * pad.J + TileSize.height * pad.I, 0f);
            var heliport = padObject.AddComponent<HeliportPad>();
            heliport.deck = pad.Deck;
            heliport.i = pad.I;
            heliport.j = pad.J;
            ship.heliport = heliport;
        }
        return root;
    }

    private static ShipFloor deck(GameObject root, string ship, int d, DeckRecord record, IShipPictures pictures, ILatticeStock stock, TileObject ground)
    {
        int band = ShipLayers.bandOf(d);
        // The deck stands at the centre of its cell (0, 0), where its pictures are anchored.
        var deckObject = new GameObject("Floor" + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        deckObject.Transform.SetParent(root.Transform, false);
        deckObject.Transform.LocalPosition = new Vector3(record.At, 0f);
        var floor = deckObject.AddComponent<ShipFloor>();

        floor.baseSprite = piece(deckObject, "Hull", ShipPictureNames.of(ship, ShipPictureNames.Deck, d), band, pictures);

        var originObject = new GameObject("Origin");
        originObject.Transform.SetParent(deckObject.Transform, false);
        originObject.Transform.LocalPosition = new Vector3(-(TileSize.width + TileSize.height) / 2f, 0f);

        var objects = new GameObject(ShipFloor.ObjectsName);
        objects.Transform.SetParent(deckObject.Transform, false);
        var map = deckObject.AddComponent<TileMap>();
        map.lines = record.Lines;
        map.cols = record.Cols;
        map.origin = originObject;
        map.multLayerOrder = true;
        map.layerOffset = band + ShipLayers.ObjectsOffset;
        map.stock = stock;
        var layers = new MapLayer?[LayerCount];
        for (int l = 0; l < LayerCount; l++)
        {
            var layerObject = new GameObject("Layer" + l.ToString(System.Globalization.CultureInfo.InvariantCulture));
            layerObject.Transform.SetParent(objects.Transform, false);
            var layer = layerObject.AddComponent<TileMapLayer>();
            layer.tileMap = map;
            layer.layerOffset = map.layerOffset;
            layerObject.AddComponent<EditableLayer>().i = l;
            // Each layer of deck d is kept under the deck's pre-name, whichever ship is current.
            layerObject.AddComponent<MapPersistence>(p =>
            {
                p.map = layer;
                p.preName = DataProcess.deckLayerPreName(preNameOf(d), l);
            });
            layers[l] = layer;
        }
        map.layers = layers;

        var preset = new GameObject(ShipFloor.DefaultName);
        preset.Transform.SetParent(deckObject.Transform, false);
        var deckGround = preset.AddComponent<DeckGround>();
        deckGround.layer = (TileMapLayer)layers[0]!;
        deckGround.tile = ground;

        piece(deckObject, "Front", ShipPictureNames.of(ship, ShipPictureNames.Front, d), band + ShipLayers.FrontOffset, pictures);
        var top = piece(deckObject, "Top", ShipPictureNames.of(ship, ShipPictureNames.Top, d), band + ShipLayers.TopOffset, pictures);
        if (top != null) top.AddComponent<HideInEdit>();
        return floor;
    }

    private static string preNameOf(int d)
    {
        var names = DataProcess.instance != null ? DataProcess.instance.floorsPreNames : DataProcess.DefaultFloorsPreNames();
        return d < names.Length ? names[d] : "Floor" + d.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // A picture of the deck at its anchor, or nothing when the art draws none.
    private static GameObject? piece(GameObject deck, string name, string picture, int order, IShipPictures pictures)
    {
        if (pictures.anchor(picture) is not { } anchor) return null;
        var o = new GameObject(name);
        o.Transform.SetParent(deck.Transform, false);
        var shown = o.AddComponent<ShipPiece>();
        shown.pictureName = picture;
        shown.anchor = anchor;
        shown.pictures = pictures;
        var spriteObject = new GameObject("Sprite");
        spriteObject.Transform.SetParent(o.Transform, false);
        spriteObject.AddComponent<SpriteRenderer>().SortingOrder = order;
        return o;
    }

    // Shared by every deck of every ship: made once.
    private static readonly Lazy<Sprite> ClearCell = new(() =>
        Sprite.Create(new Texture2D(GroundName, 128, 64), new Rect(0, 0, 128, 64), new Vector2(0.5f, 0.5f), 100f, default, GroundName));

    /// <summary>The deck's own ground tile: below every floor the player lays, never saved or selected.</summary>
    public static TileObject groundTile()
    {
        var values = new TileValues(GroundName, 0, 1, 1, 0, 0, 1, 0, true, false, false, false, ["1"]);
        var tile = TileObjectBuilder.build(values, _ => new TilePicture(ClearCell.Value, new Vector2(64f, 32f)), out string? problem);
        if (tile == null) throw new InvalidOperationException(problem);
        // Lower than any floor of the shop, so a laid floor takes its place.
        tile.priority = -1;
        tile.canSave = false;
        tile.canSelect = false;
        tile.canMove = false;
        foreach (var rotation in tile.GameObject.GetComponentsInChildren<TileObjectRotation>(includeInactive: true)) rotation.loadSprite = false;
        // Nothing to draw: the hull picture shows the planks.
        foreach (var renderer in tile.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) renderer.Enabled = false;
        return tile;
    }
}
