using Tidecraft.Engine.Scenes;

namespace Tidecraft.Boat.Persistence;

/// <summary>Places the layout records' keeper into the game scene, beside the other persisted objects.</summary>
public static class PersistenceObjects
{
    public const string ManagerName = "MapsPersistence";

    /// <summary>Call it after the shell objects (the store and the pre-names) have been added.</summary>
    public static MapsPersistenceManager Build(Scene gameScene) =>
        gameScene.CreateObject(ManagerName).AddComponent<MapsPersistenceManager>();
}
