namespace Tidecraft.Maps;

/// <summary>What meeting a boss opens (the map NPC's generic mission).</summary>
public interface IBossEncounter
{
    void open(Boss boss);
}
