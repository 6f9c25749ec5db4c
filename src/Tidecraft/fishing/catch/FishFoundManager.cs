using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// Notices a species becoming known (a first catch) and shows the discovery screen with its
/// card. It compares each species' "known" flag with a snapshot taken when the game started,
/// so a species is announced once, however it became known.
/// </summary>
public sealed class FishFoundManager : Component
{
    public const string DiscoveredEvent = "Fish_discovered";

    /// <summary>Frames between looks at the catalogue.</summary>
    public const int CheckEvery = 5;

    public static FishFoundManager? instance { get; private set; }

    public GameObject? screen;
    public FishView? fishView;

    /// <summary>The species' rarity in its colour; optional.</summary>
    public Label? rarityText;

    [NonSerialized] public bool[] knows = [];

    /// <summary>The species shown last.</summary>
    [NonSerialized] public string shownName = "";

    [NonSerialized] private bool _snapshotTaken;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start() => TakeSnapshot();

    /// <summary>Remembers every species' "known" flag as it stands now (after the catalogue has loaded).</summary>
    public void TakeSnapshot()
    {
        var attrs = FishsAttrs.instance;
        if (attrs == null) return;
        if (!attrs.loaded) attrs.load();
        FishValues[] species = attrs.fishsAttrs;
        knows = new bool[species.Length];
        for (int i = 0; i < species.Length; i++) knows[i] = species[i].know;
        _snapshotTaken = true;
    }

    protected override void Update()
    {
        if (!_snapshotTaken) TakeSnapshot();
        if (Visit.isView()) return;
        if (!BattleTutorial.isFinish()) return;
        if (Time.FrameCount % CheckEvery != 0 || (screen != null && screen.ActiveSelf)) return;

        var (unknown, index) = IsLastCaughtFishUnknown();
        if (!unknown) return;
        FishValues fish = FishsAttrs.instance!.fishsAttrs[index];
        knows[index] = fish.know;
        shownName = fish.name;
        if (fishView != null) fishView.Build(fish.name);
        if (rarityText != null && FishsAttrs.getRarity(fish.rarity) is { } rarity)
        {
            rarityText.Text = TextLang.get(rarity.showName);
            rarityText.Color = rarity.rankColor;
        }
        if (screen != null) screen.SetActive(true);
        Analytics.LogEvent(DiscoveredEvent, fish.name, 1);
    }

    /// <summary>The first species whose "known" flag differs from the snapshot, or (false, -1).</summary>
    public (bool unknown, int index) IsLastCaughtFishUnknown()
    {
        FishValues[] species = FishsAttrs.instance != null ? FishsAttrs.instance.fishsAttrs : [];
        int count = Math.Min(species.Length, knows.Length);
        for (int i = 0; i < count; i++)
        {
            if (species[i].know != knows[i]) return (true, i);
        }

        return (false, -1);
    }

    public void hide()
    {
        if (screen != null) screen.SetActive(false);
    }
}
