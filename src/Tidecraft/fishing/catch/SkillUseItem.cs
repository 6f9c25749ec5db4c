using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// A skill button of the battle screen, bound to one of the equipped skills (its <see cref="slot"/>)
/// each time the screen shows. It is ready, active (the effect's seconds count down) or cooling
/// down (the cooldown's seconds count down in red), and fires on a press or on its key.
/// </summary>
public sealed class SkillUseItem : BaseItem
{
    public enum HotKey
    {
        NONE = 0,
        Q = 1,
        W = 2,
        E = 3,
    }

    public const int Ready = 0;
    public const int Active = 1;
    public const int CoolingDown = 2;

    /// <summary>Which equipped skill the button shows, in shop order.</summary>
    public int slot;

    public HotKey hotkey;

    public Button? button;

    /// <summary>What shows while the slot has a skill.</summary>
    public GameObject? content;

    public Image? icon;

    /// <summary>The countdown: <see cref="timeText"/> and its shadow.</summary>
    public GameObject? timeView;
    public Label? timeText;
    public Label? hotkeyText;
    public Label? chargeText;

    /// <summary>Shown while no charge is left, covering what is still to come back.</summary>
    public Image? chargeFill;

    public Color activeColor = Color.White;
    public Color coolingColor = UiPalette.Coral;

    [NonSerialized] public int mode;
    [NonSerialized] private Skill? _skill;
    [NonSerialized] private SkillAttrs? _last;
    [NonSerialized] private int _shownSeconds = int.MinValue, _shownCharges = -1;

    public Skill? skill => _skill;

    public override bool visible() => _skill != null && _skill.equiped && _skill.available();

    protected override void OnEnable()
    {
        var skills = Skills.Skills.instance;
        _skill = skills != null ? skills.equipped(slot) : null;
        name = _skill != null ? _skill.key : "";
        mode = Ready;
        _last = null;
        _shownSeconds = int.MinValue;
        _shownCharges = -1;
        if (content != null) content.SetActive(visible());
        if (icon != null && _skill != null) icon.Sprite = _skill.getSprite(false);
        SetShown(timeView, false);
        SetHotey(hotkey);
        if (_skill != null) refresh();
    }

    protected override void Update()
    {
        if (_skill == null) return;
        refresh();
        if (KeyPressed() && canPress()) use();
    }

    /// <summary>The button may be pressed: ready, with a charge, not silenced, and the top-most control at its place (no popup over it).</summary>
    public bool canPress() =>
        usable() && button != null && button.GameObject.ActiveInHierarchy && button.IsInteractable() && onTop(button);

    private bool onTop(Button target)
    {
        var rect = target.GameObject.RectTransform();
        Graphic? hit = EventSystem.For(Loop).Raycast(rect.LocalToWindow(rect.Rect.Center));
        return hit != null && hit.Transform.IsChildOf(target.Transform);
    }

    /// <summary>Ready, with a charge left and the player not silenced.</summary>
    public bool usable()
    {
        if (_skill == null || mode != Ready || _skill.getCharges() <= 0) return false;
        BattleEntity? player = FishCatchManager.getPlayer();
        return player == null || !player.isSilence();
    }

    /// <summary>Fires the skill; on success the effect's countdown starts.</summary>
    public void use()
    {
        if (_skill == null || !usable()) return;
        if (!FishCatchManager.useSkill(_skill.key, out SkillAttrs used)) return;
        _last = used;
        mode = Active;
        _shownSeconds = int.MinValue;
        if (timeText != null) timeText.Color = activeColor;
        SetShown(timeView, true);
    }

    public void SetHotey(HotKey key)
    {
        hotkey = key;
        if (hotkeyText != null) hotkeyText.Text = key == HotKey.NONE ? "" : key.ToString();
    }

    private void refresh()
    {
        var s = _skill!;
        int charges = s.getCharges();
        bool interactable = usable();
        if (button != null && button.Interactable != interactable) button.Interactable = interactable;

        if (mode == Active)
        {
            float left = _last?.getRemaining() ?? -1f;
            ShowSeconds((int)MathF.Floor(left));
            if (left < 0f)
            {
                mode = CoolingDown;
                _shownSeconds = int.MinValue;
                if (timeText != null) timeText.Color = coolingColor;
            }
        }
        else if (mode == CoolingDown)
        {
            BattleEntity? side = FishCatchManager.getPlayer();
            float left = side != null ? side.getRemainingCooldown(SkillNames.Of(s.type)) : -1f;
            ShowSeconds((int)MathF.Floor(left));
            if (left < 0f)
            {
                mode = Ready;
                SetShown(timeView, false);
            }
        }

        if (chargeFill != null)
        {
            bool empty = charges <= 0;
            if (chargeFill.GameObject.ActiveSelf != empty) chargeFill.GameObject.SetActive(empty);
            if (empty) chargeFill.FillAmount = 1f - s.getCharge();
        }

        if (chargeText != null && charges != _shownCharges)
        {
            _shownCharges = charges;
            chargeText.Text = NumberTexts.Whole(charges);
        }
    }

    private void ShowSeconds(int seconds)
    {
        if (seconds == _shownSeconds || timeText == null) return;
        _shownSeconds = seconds;
        timeText.Text = NumberTexts.Seconds(Math.Max(seconds, 0));
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target != null && target.ActiveSelf != shown) target.SetActive(shown);
    }

    private bool KeyPressed() => hotkey switch
    {
        HotKey.Q => Input.GetKeyDown(Key.Q),
        HotKey.W => Input.GetKeyDown(Key.W),
        HotKey.E => Input.GetKeyDown(Key.E),
        _ => false,
    };
}
