using Tidecraft.Art;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Economy;

/// <summary>Places the currencies, the stars and the economy's links into the game scene.</summary>
public static class EconomyObjects
{
    /// <summary>
    /// Adds <see cref="Money"/>, <see cref="PremiumMoney"/>, <see cref="PvPMoney"/>,
    /// <see cref="Stars"/> (the 25 ranks, with badges from <paramref name="art"/> when given) and puts in place
    /// the economy's <paramref name="links"/> (neutral when null). Call it after the preference store
    /// is in the scene; the heads-up display connects its counters to them when it wakes.
    /// </summary>
    public static Stars Build(Scene scene, ArtLibrary? art = null, EconomyLinks? links = null)
    {
        EconomyLinks.install(links ?? new EconomyLinks());
        scene.CreateObject("Money").AddComponent<Money>();
        scene.CreateObject("PremiumMoney").AddComponent<PremiumMoney>();
        scene.CreateObject("PvPMoney").AddComponent<PvPMoney>();
        return scene.CreateObject("Stars").AddComponent<Stars>(s => s.ranks = RankTable.Create(art));
    }
}
