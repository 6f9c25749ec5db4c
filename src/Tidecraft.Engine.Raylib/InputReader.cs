using Raylib_cs;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Copies this frame's mouse, keyboard and typed text from the window into the engine's
/// <see cref="InputState"/>. Presses that came and went since the last frame still count: button
/// changes are replayed from <see cref="PointerButtonEvents"/> and key presses from raylib's queue,
/// before the sampled states settle what is held now.
/// </summary>
internal static class InputReader
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public static void Read(InputState input)
    {
        input.BeginFrame();
        input.SetPointerPosition(RL.GetMousePosition());

        PointerButtonEvents.Replay(input);
        for (int b = 0; b < Buttons.Length; b++)
        {
            if (RL.IsMouseButtonDown(Buttons[b]))
            {
                input.PressPointer(b);
            }
            else
            {
                input.ReleasePointer(b);
            }
        }

        var wheel = RL.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f)
        {
            input.AddWheel(wheel);
        }

        for (var code = (KeyboardKey)RL.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)RL.GetKeyPressed())
        {
            input.PressKey(KeyboardMap.FromRaylib(code));
        }

        var keys = KeyboardMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = RL.IsKeyDown(KeyboardMap.Primary[i])
                || (KeyboardMap.Secondary[i] != KeyboardKey.Null && RL.IsKeyDown(KeyboardMap.Secondary[i]));
            if (down)
            {
                input.PressKey(keys[i]);
            }
            else
            {
                input.ReleaseKey(keys[i]);
            }
        }

        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
        {
            AddCodepoint(input, codepoint);
        }
    }

    /// <summary>
    /// Fingers on a touch screen (where the platform reports them; a pressed mouse counts as one),
    /// for pinches and multi-finger gestures. The pointer above stays the primary finger.
    /// </summary>
    public static void ReadTouches(TouchInput touches)
    {
        int count = Math.Min(RL.GetTouchPointCount(), TouchInput.MaxTouches);
        Span<TouchPoint> points = stackalloc TouchPoint[TouchInput.MaxTouches];
        for (int i = 0; i < count; i++)
        {
            points[i] = new TouchPoint(RL.GetTouchPointId(i), RL.GetTouchPosition(i));
        }

        touches.Feed(points[..count]);
    }

    private static void AddCodepoint(InputState input, int codepoint)
    {
        if ((uint)codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF)
        {
            return;
        }

        if (codepoint < 0x10000)
        {
            input.AddText((char)codepoint);
            return;
        }

        int v = codepoint - 0x10000;
        input.AddText((char)(0xD800 + (v >> 10)));
        input.AddText((char)(0xDC00 + (v & 0x3FF)));
    }
}
