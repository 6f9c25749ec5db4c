using Tidecraft.Content;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Missions;

/// <summary>Puts the harbour folk into the game scene, their missions from the content.</summary>
public static class MissionsObjects
{
    public static NPCS Build(Scene scene, GameContent content) =>
        scene.CreateObject("NPCS").AddComponent<NPCS>(n => n.npcs = NPCS.FromContent(content.Npcs));
}
