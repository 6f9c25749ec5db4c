using Tidecraft.Engine.Graphics;

namespace Tidecraft.Missions;

/// <summary>
/// One of the harbour folk: the authored missions in order, where the player is among them and,
/// once all are done, the seed of the generated mission being given.
/// </summary>
public sealed class NPC
{
    public List<MissionAttrs> missions = [];

    /// <summary>The NPC's plain name, for the analytics texts.</summary>
    public string name = "";

    /// <summary>A text key: the NPC's name as shown.</summary>
    public string showName = "";

    /// <summary>A text key: what the NPC says before offering a mission.</summary>
    public string greeting = "";

    public Sprite? sprite;

    /// <summary>The current authored mission; equal to the count of authored missions while generated ones are given.</summary>
    public int actualMission;

    public bool accept;

    [NonSerialized] public bool hasRngMission;
    public int rngSeed;
    [NonSerialized] public MissionAttrs? rngMission;

    /// <summary>Value budget and reward factor of the generated missions.</summary>
    public float valueAmmount = 1000f;
    public float valuefactor = 1f;

    public bool[] completed = [];

    /// <summary>Every authored mission is done: generated missions are given.</summary>
    public bool isRandom => actualMission >= missions.Count;

    public bool isCompleted(int j) => j >= 0 && j < completed.Length && completed[j];
}
