namespace Tidecraft.Content;

/// <summary>One fish a mission asks for; a minimum size of -1 takes any size.</summary>
public sealed record NpcFishRecord(string Name, int Quantity, float MinSize);

/// <summary>One authored mission as content/npcs.json gives it (goals -1 when absent).</summary>
public sealed record NpcMissionRecord(string Text, string SecText, IReadOnlyList<NpcFishRecord> Fish, int Rod, int AllRarity, bool OneOfEach,
    int Money, int Coins, int PvP, int Stars, string RewardItem, int RewardCount, float Gain);

/// <summary>One of the harbour folk: names are text keys; the missions in order.</summary>
public sealed record NpcRecord(string Key, string Name, string Greeting, float ValueAmmount, float Valuefactor, IReadOnlyList<NpcMissionRecord> Missions);
