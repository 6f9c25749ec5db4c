/*
 * Checks that InputMap turns keys into named buttons and axes. One test runs a whole loop, where
 * input scheduled with At is seen after the next Step; the other drives an InputState directly and
 * needs no frames.
 */
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class InputMapTests
{
    private sealed class CancelListener : Component
    {
        public int Cancels;

        protected override void Update()
        {
            // Polled once a frame, so a press counts once only if GetButtonDown is true for a
            // single frame.
            if (InputMap.For(Loop).GetButtonDown(InputMap.Cancel)) Cancels++;
        }
    }

    [Fact]
    public void Cancel_is_escape_and_game_shortcuts_can_be_registered()
    {
        var runner = TestScenes.Empty(out var scene);
        var listener = scene.CreateObject("Menu").AddComponent<CancelListener>();
        runner.Step();

        runner.PressKey(Key.Escape);
        runner.PressKey(Key.Enter);
        Assert.Equal(1, listener.Cancels);

        var map = InputMap.For(runner.Loop);
        map.Register("Fish", Key.F);
        runner.At(0, i => i.PressKey(Key.F));
        runner.Step();
        // In the frame of the press a button is both down and held.
        Assert.True(map.GetButtonDown("Fish") && map.GetButton("Fish"));
        Assert.False(map.GetButtonDown(InputMap.Submit));
        runner.At(0, i => i.ReleaseKey(Key.F));
        runner.Step();
        Assert.True(map.GetButtonUp("Fish"));
        // An unregistered name answers false instead of throwing.
        Assert.False(map.GetButton("Unknown"));
    }

    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Right }, 1f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    public void Axes_come_from_the_arrows_and_wasd(Key[] held, float horizontal, float vertical)
    {
        var input = new InputState();
        var map = new InputMap(input);
        foreach (var key in held) input.PressKey(key);
        input.AddWheel(new Vector2(0, 3));

        // Opposite keys cancel even across the two sets: Left gives -1 and D gives +1. Diagonals
        // are not normalised, so W with Right gives 1 on both axes.
        Assert.Equal(horizontal, map.GetAxis(InputMap.Horizontal));
        Assert.Equal(vertical, map.GetAxis(InputMap.Vertical));
        Assert.Equal(new Vector2(0, 3), map.Wheel);
    }
}
