using System.Numerics;
using Tidecraft.Camera;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.World;
using EngineCamera = Tidecraft.Engine.World.Camera;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// Puts the ships into the game scene: the world camera, the baking camera, the ship templates,
/// the <see cref="Ships"/> object with the stand-in of the ship on a world map, and a
/// <see cref="ShipScreenManager"/> on each boat screen (the main menu's boat scene and the deck editor).
/// </summary>
public static class ShipsObjects
{
    public const string CameraName = "Main Camera";
    public const string BakeName = "BakeShip";
    public const string ShipsName = "Ships";
    public const string ShipObjectName = "MapShip";

    /// <summary>The world camera's size before a ship asks for its own.</summary>
    public const float StartSize = 5f;

    public static Ships Build(Scene scene, GameContent content, IShipPictures pictures, ILatticeStock stock, ShipsLinks links,
        GameObject? mainScreen, GameObject? editScreen, Rect? mainShipArea = null)
    {
        var cameraObject = scene.CreateObject(CameraName);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<EngineCamera>(c =>
        {
            c.OrthographicSize = StartSize;
            // The ship being baked is drawn by the baking camera alone.
            c.CullingMask = ~(1 << ShipLayers.Ship);
        });
        cameraObject.AddComponent<MainCamera>();

        scene.CreateObject(BakeName).AddComponent<BakeShip>();
        ShipTemplates.register(scene.Loop.Resources, content, pictures, stock);
        var ships = scene.CreateObject(ShipsName).AddComponent<Ships>(s => s.shipObject = mapShip());

        if (mainScreen != null) mainScreen.AddComponent<ShipScreenManager>(m =>
        {
            m.links = links;
            m.shipArea = mainShipArea ?? ShipScreenManager.WholeScreen;
        });
        if (editScreen != null) editScreen.AddComponent<ShipScreenManager>(m =>
        {
            m.editMenu = true;
            m.links = links;
        });
        return ships;
    }

    // Made once: the stand-in's clear picture is replaced by the bake.
    private static readonly Lazy<Sprite> Clear = new(() =>
        Sprite.Create(new Texture2D(ShipObjectName, 4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f, default, ShipObjectName));

    /// <summary>The ship on a world map: a 4 × 4 footprint on the map's object layer, drawn from the bake.</summary>
    private static TileObject mapShip()
    {
        var values = new TileValues(ShipObjectName, 1, 4, 4, 1, 1, 2, 0, false, false, false, false, ["1111111111111111"]);
        var o = TileObjectBuilder.build(values, _ => new TilePicture(Clear.Value, new Vector2(2f, 2f)), out string? problem);
        if (o == null) throw new InvalidOperationException(problem);
        o.canSave = false;
        o.canMove = false;
        foreach (var rotation in o.GameObject.GetComponentsInChildren<TileObjectRotation>(includeInactive: true)) rotation.loadSprite = false;
        var renderer = o.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        o.GameObject.AddComponent<ShipTileObject>(t => t.sprite = renderer);
        return o;
    }
}
