using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Catch;

namespace Tidecraft.Balance;

/// <summary>
/// The simulated player in a catch scene. It wakes before the catch manager, so each frame it
/// acts on what the last frame left on screen, as a tap read at the start of the frame does:
/// it fires equipped skills when they pay and taps through the manager's own tap.
/// </summary>
internal sealed class LabPlayer : Component
{
    [NonSerialized] public TapModel? model;
    [NonSerialized] public PlayerModel kind;

    /// <summary>The equipped skills' keys and types, in the order they are tried.</summary>
    [NonSerialized] public (string Key, SkillType Type)[] skills = [];

    [NonSerialized] public int skillUses;
    [NonSerialized] private bool _roundOpen;

    protected override void Update()
    {
        var manager = FishCatchManager.instance;
        if (manager == null || model == null || !manager.fishing || manager.end) return;
        BattleBar pb = manager.player!.battleBar!;
        BattleBar fb = manager.fish!.battleBar!;
        float dt = Time.UnscaledDeltaTime;

        // The beat goes on through the pauses; a beat in a pause is a tap the catch ignores.
        if (kind == PlayerModel.Rhythm)
        {
            if (model.Beat(dt)) manager.click();
            return;
        }

        bool open = !manager.interval;
        if (!open)
        {
            _roundOpen = false;
            return;
        }

        if (!_roundOpen)
        {
            _roundOpen = true;
            model.RoundOpened();
        }

        FireSkills(manager, pb, fb);
        var factors = new TapFactors(manager.multiply, manager.invert);
        float worth = BattleRules.tapValue(pb.value, fb.value, factors);
        float widest = MathF.Max((pb.maxValue - fb.minValue) * MathF.Abs(factors.multiply * factors.invert), 1f);
        if (model.Tap(dt, worth, widest, pb.assist)) manager.click();
    }

    private void FireSkills(FishCatchManager manager, BattleBar pb, BattleBar fb)
    {
        foreach ((string key, SkillType type) in skills)
        {
            if (!Worth(type, manager, pb, fb)) continue;
            if (FishCatchManager.useSkill(key, out _)) skillUses++;
        }
    }

    // When each kind of skill pays: a freeze while the fish's bar is low, the pull's relief
    // while the fish is ahead, the rest as soon as a round opens.
    private static bool Worth(SkillType type, FishCatchManager manager, BattleBar pb, BattleBar fb) => type switch
    {
        SkillType.BarStop => fb.getNormalized() <= 0.25f && !fb.isFreeze(),
        SkillType.PullAdd => manager.battleValue!.getNormalized() < 0.5f,
        SkillType.Silence => manager.fish!.skills.Count > 0 || manager.battleValue!.getNormalized() > 0.6f,
        SkillType.Purify => false,
        _ => true,
    };
}
