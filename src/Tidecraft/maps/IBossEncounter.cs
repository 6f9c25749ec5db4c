namespace Tidecraft.Maps;

/// <summary>What meeting a boss opens: the missions' screen once it lands, a plain question until then.</summary>
public interface IBossEncounter
{
    void open(Boss boss);
}
