using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// Tabbed pages. A page's exit ("SwapExit") and entry ("SwapEnter") play on its own animator;
/// while the old page is still leaving, a new tab press is ignored. Asked for a tab while the
/// menu is hidden, it opens on that tab next time it shows (then forgets the request).
/// </summary>
public sealed class SwapMenu : Component
{
    public const string ExitState = "SwapExit";
    public const string EnterState = "SwapEnter";

    public GameObject[] menus = [];
    public Button[] buttons = [];

    [NonSerialized] public int startMenu;
    [NonSerialized] public float startPos = 1f;
    [NonSerialized] public int actual;
    [NonSerialized] public GameObject? prev;

    protected override void OnEnable()
    {
        int first = startMenu;
        if (!IsPage(first))
        {
            Log.Warning($"{Name}: there is no tab {first}; showing the first.");
            first = 0;
        }
        foreach (var page in menus)
            if (page != null) page.SetActive(false);
        prev = null;
        actual = first;
        if (IsPage(first))
        {
            var page = menus[first];
            page.SetActive(true);
            // A page that left by its exit animation keeps that pose until it is played in again.
            var animator = page.GetComponent<Animator>();
            if (animator != null && animator.HasState(EnterState)) animator.Play(EnterState, 1f);
            ScrollTo(page, startPos);
        }
        SelectTab(first);
        startMenu = 0;
        startPos = 1f;
    }

    protected override void Update()
    {
        if (prev == null || !prev.ActiveSelf) return;
        var animator = prev.GetComponent<Animator>();
        if (animator == null || !animator.IsPlaying(ExitState)) prev.SetActive(false);
    }

    public void set(int i) => set(i, 1f);

    public void set(int i, float pos)
    {
        if (!IsActiveAndEnabled)
        {
            startMenu = i;
            startPos = pos;
            return;
        }
        if (i == actual || (prev != null && prev.ActiveSelf)) return;
        if (!IsPage(i))
        {
            Log.Warning($"{Name}: there is no tab {i}.");
            return;
        }

        if (IsPage(actual))
        {
            var leaving = menus[actual];
            var exit = leaving.GetComponent<Animator>();
            if (exit != null && exit.HasState(ExitState)) exit.Play(ExitState);
            prev = leaving;
        }
        actual = i;
        var page = menus[i];
        page.SetActive(true);
        var enter = page.GetComponent<Animator>();
        if (enter != null && enter.HasState(EnterState)) enter.Play(EnterState);
        ScrollTo(page, pos);
        SelectTab(i);
    }

    private bool IsPage(int i) => i >= 0 && i < menus.Length && menus[i] != null;

    private void SelectTab(int selected)
    {
        for (int b = 0; b < buttons.Length; b++)
            if (buttons[b] != null) buttons[b].Interactable = b != selected;
    }

    private static void ScrollTo(GameObject page, float pos)
    {
        var scroll = page.GetComponentInChildren<ScrollRect>(includeInactive: true);
        if (scroll != null && float.IsFinite(pos))
            scroll.VerticalNormalizedPosition = Math.Clamp(pos, 0f, 1f);
    }
}
