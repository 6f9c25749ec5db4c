using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>The transition's curtain: the deep sea over the screens (the heads-up layer stays above it).</summary>
internal static class TransitionView
{
    public static Transition Build(Scene scene, int order)
    {
        var root = MenuLook.Root(scene, "Transition", order);
        var curtain = MenuLook.Child(root.Transform, "Curtain");
        MenuLook.Stretch(curtain);
        var group = curtain.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Presses go through: a change cut short by a quick second press is handled, not blocked.
        group.BlocksRaycasts = false;
        MenuLook.Stretch(MenuLook.Fill(curtain.Transform, "Sea", MenuLook.Sea, Color.White).GameObject);
        curtain.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(Transition.State, Transition.BuildClip(curtain.Name));
        return root.AddComponent<Transition>(t =>
        {
            t.curtain = curtain;
            t.curtainGroup = group;
            t.animator = animator;
        });
    }
}
