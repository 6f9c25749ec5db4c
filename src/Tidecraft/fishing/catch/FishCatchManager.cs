using System.Collections;
using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Routines;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Rods;
using Tidecraft.Fishing.Skills;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// Runs one catch from the tap on a fish to the reward: it pauses the world, sets up both sides
/// from the species and the rod, paces the battle in rounds split by tap pauses, fires the fish's
/// skills on a timer, ends the catch at a bound of the tug value and grants the result. A catch
/// of "MyFish" is a duel against a visited player's custom fish and pays battle money instead.
/// The fish's skill choice and the rewards are in the files beside this one.
/// </summary>
public sealed partial class FishCatchManager : Component
{
    public const string NeedRodKey = "need_rod";
    public const string GiveUpQuestionKey = "battle_give_up_question";
    public const string GotAwayKey = "battle_got_away";
    public const string WinMessage = "Win";

    /// <summary>The keyboard's tap: the whole battle area takes pointer taps, the space bar the same.</summary>
    public const string TapButton = "BattleTap";
    public const Key TapKey = Key.Space;

    /// <summary>The leading popup's target after a third lost catch with a single rod: the fish menu's rods tab.</summary>
    public const int NeedRodMenu = 3;
    public const int NeedRodSubmenu = 1;
    public const float NeedRodPos = 1f;

    public static FishCatchManager? instance { get; private set; }

    public GameObject? screen;
    public FishView? fishView;
    public RodView? rodView;
    public BattleEntity? player;
    public BattleEntity? fish;
    public BattleFishSize? battleFishSize;
    public BattleValue? battleValue;
    public BattleMultiplyText? battleMultiplyText;
    public ValueChangeAnim? valueChangeAnim;
    public BattleRate? rate;
    public BattleSkillSounds? skillSounds;
    public Transform? addPos;
    public Transform? moneyAddPos;
    public GameObject? win;
    public GameObject? loose;
    public GameObject? record;
    public GameObject[] tutorialStaticObjects = [];
    public GameObject? tutorialTapGroup;

    public float startDelay = 1.5f;
    public float intervalDuration = 10f;
    public float endDuration = 1f;
    public float tutorialTapAppearDelay = 5f;

    /// <summary>The player's range when there is no rod at all.</summary>
    public int noRodMin = 1;
    public int noRodMax = 2;

    // What the catch asks of subsystems that plug in later; each answers neutrally until then.
    [NonSerialized] public IItemNotice itemNotice = NoItemNotice.Instance;
    [NonSerialized] public IInAppReview review = NoInAppReview.Instance;
    [NonSerialized] public ICustomFishDuel duel = NoProfileDuel.Instance;
    [NonSerialized] public FishFoundManager? found;

    [NonSerialized] public string fishName = "";
    [NonSerialized] public GameObject? o;
    [NonSerialized] public bool fishing;
    [NonSerialized] public bool end;
    [NonSerialized] public bool interval;
    [NonSerialized] public bool isWin;
    [NonSerialized] public int loses;
    [NonSerialized] public float d;

    /// <summary>Taps so far, for the developer probe's log.</summary>
    [NonSerialized] public int taps;
    [NonSerialized] public int rodMin;
    [NonSerialized] public int rodMax;
    [NonSerialized] public float multiply = 1f;
    [NonSerialized] public float invert = 1f;
    [NonSerialized] public List<Routine> corroutines = new();

    // The pause after a tap, counted here rather than by a routine, so that a tap builds nothing.
    [NonSerialized] private bool _pausing;
    [NonSerialized] private double _pauseEnds;

    /// <summary>The player is being asked whether to give up; the battle holds still until the answer.</summary>
    [NonSerialized] public bool asking;

    /// <summary>The reward of this catch has been granted (it is granted once, however the catch ended).</summary>
    [NonSerialized] public bool finished;

    /// <summary>How the last catch ended, for a reader after the fact: a win, a loss, or abandoned (the screen hidden first).</summary>
    [NonSerialized] public string lastOutcome = "";

    [NonSerialized] private FishValues? _species;
    [NonSerialized] private BattleSetup _setup;
    // While the tutorial runs, when the tap hint comes back (counted like the pause, building nothing).
    [NonSerialized] private bool _tapHintDue;
    [NonSerialized] private double _tapHintAt;

    private static IMapScreens Maps
    {
        get
        {
            var menus = MenuManager.instance;
            return menus != null ? menus.maps : NoMaps;
        }
    }

    private static readonly IMapScreens NoMaps = new NoMapScreens();
    private static bool Visiting => Visit.isView();

    public bool screenShown => screen != null && screen.ActiveInHierarchy;

    protected override void Awake()
    {
        instance = this;
        BattleHold.questionOpen = QuestionOpen;
        InputMap.For(Loop).Register(TapButton, TapKey);
    }

    private static bool QuestionOpen()
    {
        var manager = instance;
        return manager != null && manager.asking;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- starting ------------------------------------------------------------------------------

    /// <summary>Starts a catch of the species (or "MyFish" while visiting) that <paramref name="o"/> stood for; false when none started.</summary>
    public static bool startCatch(string fishName, GameObject? o = null) => instance != null && instance.begin(fishName, o);

    private bool begin(string name, GameObject? source)
    {
        if (fishing)
        {
            Log.Info("catch: already running, " + name + " ignored");
            return false;
        }

        if (name == FishsAttrs.CustomFishName && !Visiting)
        {
            Log.Info("catch: the custom fish is fought only on a visit");
            return false;
        }

        FishValues? species = FishsAttrs.get(name);
        if (species == null || screen == null || player == null || player.battleBar == null || fish == null || fish.battleBar == null || battleValue == null)
        {
            Log.Warning("catch: cannot start " + name);
            return false;
        }

        Time.TimeScale = 0f;
        fishName = name;
        _species = species;
        fishing = true;
        finished = false;
        lastOutcome = "";
        o = source;
        Setup(species);
        startRoutine();
        SetShown(win, false);
        SetShown(loose, false);
        SetShown(record, false);
        screen.SetActive(true);
        ShowTutorialObjects();
        RescheduleTapHint();
        Maps.hideMapButtons();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"catch: start {name} rod=[{rodMin},{rodMax}] fish=[{species.minNumber},{species.maxNumber}] resistance={species.resistance} pull={species.pullForce:0.##}"));
        return true;
    }

    /// <summary>Both sides, the tug value and the displays from the species and the current rod.</summary>
    private void Setup(FishValues species)
    {
        isWin = false;
        end = false;
        interval = true;
        multiply = invert = 1f;
        d = 0f;

        Rod? rod = Rods.Rods.get();
        rodMin = rod != null ? rod.getMinValue() : noRodMin;
        rodMax = rod != null ? rod.getMaxValue() : noRodMax;
        if (rod != null && species.rarity == rod.rarityBoost)
        {
            rodMin += rod.rarityBoostAdd;
            rodMax += rod.rarityBoostAdd;
        }

        if (rod != null && rod.boostSubCategory != FishValues.SubCategory.NONE && rod.boostSubCategory == species.subCategory)
        {
            rodMin += rod.minBoostInfluence;
            rodMax += rod.maxBoostInfluence;
        }

        if (fishView != null) fishView.BuildBattle(fishName);
        if (rodView != null)
        {
            rodView.GameObject.SetActive(rod != null);
            if (rod != null) rodView.Build(rod, rodMin, rodMax);
        }
        if (battleFishSize != null) battleFishSize.start(species.boss, species.minSize, species.maxSize, species.sizeRecord);
        battleValue!.start(species.resistance, species.pullForce);
        player!.start(rodMin, rodMax, species.barSpeedFactor);
        fish!.start(species.minNumber, species.maxNumber, species.barSpeedFactor);
        if (battleMultiplyText != null) battleMultiplyText.start();
        if (rate != null) rate.start();
        _setup = new BattleSetup(rodMin, rodMax, species.minNumber, species.maxNumber, species.pullForce);
    }

    /// <summary>Starts the catch's routines: the wait before the first round and the fish's skills.</summary>
    public void startRoutine()
    {
        StopCatchRoutines();
        corroutines = new List<Routine>();
        corroutines.Add(StartRoutine(FirstRound()));
        corroutines.Add(StartRoutine(FishSkills()));
    }

    private IEnumerator FirstRound()
    {
        yield return new WaitForSecondsRealtime(startDelay);
        while (asking) yield return null;
        nextRound();
        interval = false;
    }

    /// <summary>Both bars restart from the middle of the range both sides share; the tug value resumes.</summary>
    public void nextRound()
    {
        if (_species == null || player == null || fish == null || battleValue == null) return;
        float a = Math.Max(_species.minNumber, rodMin);
        float b = Math.Min(rodMax, _species.maxNumber);
        player.nextRound(a, b);
        fish.nextRound(a, b);
        battleValue.play();
    }

    // ---- every frame ---------------------------------------------------------------------------

    protected override void Update()
    {
        if (!screenShown)
        {
            // The screen went away: a result already reached is still granted; whatever else was
            // running of the catch stops and the world moves again.
            if (fishing && end) finish();
            if (fishing) Abandon();
            return;
        }

        if (!fishing) return;
        ShowTutorialObjects();
        if (InputMap.For(Loop).GetButtonDown(TapButton)) click();
        if (end) return;

        if (battleValue!.win() || battleValue.lose()) endCatch(false);
        TapFactors factors = BattleRules.apply(player!, fish!, battleValue, battleMultiplyText, _setup, BattleTutorial.IsOnFirstFishings());
        multiply = factors.multiply;
        invert = factors.invert;
    }

    // A catch already decided when the game closes (the window shut during the banner) is granted
    // before anything saves, as a hidden screen grants it.
    protected override void OnApplicationQuit()
    {
        if (fishing && end) finish();
    }

    private void Abandon()
    {
        CloseQuestion();
        StopCatchRoutines();
        fishing = false;
        if (!finished) lastOutcome = "abandoned";
        Time.TimeScale = 1f;
        // A finished catch has brought the buttons back already.
        if (!finished) Maps.showMapButtons();
        Log.Info("catch: screen closed, " + (finished ? "done" : "abandoned"));
    }

    // ---- taps ----------------------------------------------------------------------------------

    /// <summary>The player's tap: the difference of the bars now becomes the round's result, added after the pause.</summary>
    public void click()
    {
        if (!fishing || end || interval || BattleHold.isHeld()) return;
        BattleBar pb = player!.battleBar!;
        BattleBar fb = fish!.battleBar!;
        d = BattleRules.tapValue(pb.value, fb.value, new TapFactors(multiply, invert));

        if (valueChangeAnim != null) valueChangeAnim.Animate(d, addPos);
        pb.hit();
        fb.hit();
        battleValue!.stop();
        BattleEntity shaken = d > 0f ? fish : player;
        if (shaken.shake != null) shaken.shake.shake(MathF.Min(MathF.Abs(d) / battleValue.resistance, 1f), 20f, 1f);
        if (rate != null) rate.show(d / MathF.Max(pb.maxValue - fb.minValue, 1f));
        interval = true;
        _pausing = true;
        _pauseEnds = Time.UnscaledTimeAsDouble + intervalDuration;
        RescheduleTapHint();
        taps++;
    }

    // After the frame's routines, as the pause's own routine ended: the round's result lands once
    // the pause is over and no question is open.
    protected override void LateUpdate()
    {
        double now = Time.UnscaledTimeAsDouble;
        if (_tapHintDue && now >= _tapHintAt)
        {
            _tapHintDue = false;
            SetShown(tutorialTapGroup, true);
        }

        if (!_pausing || now < _pauseEnds || asking) return;
        _pausing = false;
        if (battleValue != null) battleValue.addValue(d);
        nextRound();
        interval = false;
    }

    // Like the routines they stand beside, the pause and the hint's wait stop with the component.
    protected override void OnDisable()
    {
        _pausing = false;
        _tapHintDue = false;
    }

    // ---- the player's skills -------------------------------------------------------------------

    /// <summary>
    /// Fires the player's skill of that key: refused while its cooldown runs, while the fish
    /// silences the player, without a charge, or outside a battle; otherwise a charge is spent.
    /// </summary>
    public static bool useSkill(string name, out SkillAttrs skill)
    {
        skill = new SkillAttrs();
        Skill? known = Skills.Skills.get(name);
        if (known == null) return false;
        skill = known.getAttrs();
        var manager = instance;
        if (manager == null) return false;
        BattleEntity? side = manager.player;
        if (side == null || !manager.fishing || manager.end || !manager.screenShown || BattleHold.isHeld()) return false;
        if (side.getRemainingCooldown(skill.id) > 0f) return false;
        if (side.isSilence()) return false;
        if (!known.useCharge()) return false;
        side.useSkill(skill);
        Analytics.LogEvent("Use_Skill", known.AnalyticsName, 1);
        return true;
    }

    public static BattleEntity? getPlayer() => instance != null ? instance.player : null;

    public static BattleEntity? getFish() => instance != null ? instance.fish : null;

    public static FishValues? getActualFish() => instance == null ? null : FishsAttrs.get(instance.fishName);

    public static void playSkillSound(SkillType type)
    {
        if (instance != null && instance.skillSounds != null) instance.skillSounds.play(type);
    }

    public int getFishMinNumber() => _species?.minNumber ?? 0;

    public int getFishMaxNumber() => _species?.maxNumber ?? 0;

    public int getRodMinNumber() => rodMin;

    public int getRodMaxNumber() => rodMax;

    // ---- the end -------------------------------------------------------------------------------

    /// <summary>The tug value reached a bound: the banner shows, everything stops, and the reward follows after a moment.</summary>
    public void endCatch(bool isTimeout)
    {
        if (end || !fishing) return;
        bool won = false;
        if (!isTimeout)
        {
            won = battleValue!.win();
            bool beatRecord = battleFishSize != null && _species != null && !_species.boss && battleFishSize.size > _species.sizeRecord;
            GameObject? banner = won ? (beatRecord ? record : win) : loose;
            SetShown(banner, true);
            GameSounds.play(won ? GameSounds.Win : GameSounds.Lose);
        }

        isWin = won;
        if (player != null && player.battleBar != null) player.battleBar.stop();
        if (fish != null && fish.battleBar != null) fish.battleBar.stop();
        if (battleValue != null) battleValue.stop();
        end = true;
        SetShown(tutorialTapGroup, false);
        corroutines.Add(StartRoutine(EndWait()));
        Log.Info("catch: " + (won ? "won " : "lost ") + fishName);
    }

    private IEnumerator EndWait()
    {
        yield return new WaitForSecondsRealtime(endDuration);
        finish();
    }

    /// <summary>
    /// The give-up button and the back key: asks first, the battle holding still meanwhile; Yes
    /// leaves and says the fish got away. Once the result is in (the banner shows) it leaves at once.
    /// </summary>
    public void giveUp()
    {
        if (!screenShown || !fishing || asking) return;
        if (end)
        {
            exit();
            return;
        }

        asking = true;
        Log.Info("catch: give up asked");
        AskManager.show(TextLang.get(GiveUpQuestionKey), answer =>
        {
            asking = false;
            if (!answer || !screenShown || !fishing || end) return;
            exit();
            Log.Info("catch: given up");
            // A message the loss brought up already (the hint to look at the rods) says enough.
            if (isWin || PopupShown()) return;
            MsgManager.show(TextLang.get(GotAwayKey));
            Log.Info("catch: got away told");
        });
    }

    /// <summary>Leaves the battle now: the outcome is where the tug value stands.</summary>
    public void exit()
    {
        if (!screenShown || !fishing) return;
        isWin = battleValue != null && battleValue.win();
        end = true;
        finish();
    }

    public static void forceExit()
    {
        if (instance != null) instance.exit();
    }

    // ---- helpers -------------------------------------------------------------------------------

    private static bool PopupShown()
    {
        var message = MsgManager.instance;
        var leading = MsgGoManager.instance;
        return (message != null && message.IsShown) || (leading != null && leading.IsShown);
    }

    /// <summary>A give-up question still open when the catch ends by itself goes away unanswered.</summary>
    private void CloseQuestion()
    {
        if (asking) AskManager.forceHide();
        asking = false;
    }

    private void StopCatchRoutines()
    {
        foreach (Routine routine in corroutines) routine.Stop();
        corroutines.Clear();
        _tapHintDue = false;
        _pausing = false;
    }

    private void ShowTutorialObjects()
    {
        bool unfinished = !BattleTutorial.isFinish();
        foreach (GameObject target in tutorialStaticObjects) SetShown(target, unfinished);
    }

    /// <summary>The tap hint hides, and while the tutorial runs it comes back after a while without a tap.</summary>
    private void RescheduleTapHint()
    {
        SetShown(tutorialTapGroup, false);
        _tapHintDue = tutorialTapGroup != null && !BattleTutorial.isFinish();
        _tapHintAt = Time.UnscaledTimeAsDouble + tutorialTapAppearDelay;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target != null && target.ActiveSelf != shown) target.SetActive(shown);
    }
}
