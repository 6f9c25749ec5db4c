/*
 * Builds the smallest scene in which two battle sides can act on each other, and stamps skill uses
 * with the scene's own clock. The constructor must load the scene before it creates objects, and
 * must create both sides before it links them as opponents. Tests then move time only through
 * Runner, which the durations and cooldowns follow.
 */
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Skills;

namespace Tidecraft.Tests.Fishing.Battle;

/// <summary>A bare headless scene holding the two sides of a battle and a tug value, wired as the battle screen wires them.</summary>
internal sealed class BattleFixture
{
    public const string SceneName = "Battle";

    public BattleFixture(int seed = 1, float frameStep = 1f / 60f)
    {
        // The scene callback adds nothing, so everything in the scene comes from this constructor.
        // With the default step of 1/60, 60 steps make one second.
        Runner = new HeadlessRunner(scenes => scenes.Register(SceneName, _ => { }), seed: seed, frameStep: frameStep);
        Runner.Load(SceneName);
        Player = Side("Player", isFish: false);
        Fish = Side("Fish", isFish: true);
        Player.oponnent = Fish;
        Fish.oponnent = Player;
        var tug = UiObject.Create("Tug");
        Value = tug.AddComponent<BattleValue>();
        // One frame runs here, so a test starts on a scene that is already ticking.
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }

    public BattleEntity Player { get; }

    public BattleEntity Fish { get; }

    public BattleValue Value { get; }

    public BattleBar PlayerBar => Player.battleBar!;

    public BattleBar FishBar => Fish.battleBar!;

    /// <summary>
    /// Read afresh on each call, so a skill made after StepSeconds starts at the new time.
    /// </summary>
    public float Now => SkillAttrs.Now();

    public static BattleBar NewBar(string name, Color? color = null)
    {
        var go = UiObject.Create(name);
        var image = UiObject.Create<Image>("Fill", go.Transform);
        image.Color = color ?? Color.FromHex("#48C9B0");
        return go.AddComponent<BattleBar>(b => b.barImage = image);
    }

    private static BattleEntity Side(string name, bool isFish)
    {
        var bar = NewBar(name + "Bar");
        var views = UiObject.Create(name + "Skills");
        var silence = UiObject.Create(name + "Silenced");
        var glow = UiObject.Create(name + "AddGlow");
        // The template is not placed under the skills view, so the view's ChildCount counts shown
        // timers alone.
        var template = new GameObject("SkillItem", o => new RectTransform(o));
        template.AddComponent<BattleSkillItem>();
        return UiObject.Create(name).AddComponent<BattleEntity>(e =>
        {
            e.isFish = isFish;
            e.battleBar = bar;
            e.skillsView = views.Transform;
            e.skillItem = template;
            e.silenceView = silence;
            e.barAddEffect = glow;
        });
    }

    /// <summary>A skill use starting now.</summary>
    public SkillAttrs Use(SkillType type, float intensity, float duration = 5f, float cooldown = 0f, string? id = null) => new()
    {
        type = type, intensity = intensity, duration = duration, cooldown = cooldown, t0 = Now, id = id ?? type.ToString(),
    };
}
