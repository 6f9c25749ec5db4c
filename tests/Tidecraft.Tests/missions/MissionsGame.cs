using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Missions;
using Tidecraft.Platform;
using Tidecraft.Tests.UI;

namespace Tidecraft.Tests.Missions;

/// <summary>The real game scene with the shipped harbour folk, and shortcuts to fill the hold.</summary>
internal sealed class MissionsGame : IDisposable
{
    public MissionsGame(Edition edition = Edition.Desktop, IPreferenceStorage? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferenceStorage();
        Menu = new MenuHarness(edition, preferences: Preferences);
    }

    public MenuHarness Menu { get; }

    public IPreferenceStorage Preferences { get; }

    public NPCS Npcs => NPCS.instance!;

    public SecurePrefs Store => SecurePrefs.instance!;

    public static FishValues Fish(string name) => FishsAttrs.get(name)!;

    /// <summary>Puts fish in the hold at a size record (discovering them is left alone: a discovery shows its own panel).</summary>
    public static void Hold(string name, int quantity, float size = 0f)
    {
        FishValues fish = Fish(name);
        fish.quantity = quantity;
        fish.sizeRecord = size;
    }

    /// <summary>Every species of the catalogue held this many times, and discovered when <paramref name="known"/>.</summary>
    public static void HoldEverySpecies(int quantity, bool known = false)
    {
        foreach (FishValues fish in FishsAttrs.instance!.fishsAttrs)
        {
            Hold(fish.name, quantity);
            if (known) fish.know = true;
        }
    }

    /// <summary>Lets the player visit (true) or be at home (false).</summary>
    public void Visiting(bool view) => Tidecraft.UI.MenuManager.instance!.visits = new VisitState(view);

    public void Dispose() => Menu.Dispose();

    private sealed class VisitState(bool view) : IVisitState
    {
        public bool isView() => view;
    }
}
