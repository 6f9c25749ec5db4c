/*
 * Builds a fixed table between engine keys and raylib codes, held as three parallel arrays in
 * which one index describes one key. The static constructor collects the rows in a list and then
 * splits them into the arrays, so they share one length and order. Code going from engine key to
 * device walks the arrays by index, while FromRaylib searches them the other way. A new key needs
 * just one more row in the constructor.
 */
using Raylib_cs;
using Tidecraft.Engine.Input;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Which raylib keys stand for each engine <see cref="Key"/>. Keypad keys count as their main-row
/// twins (keypad Enter is Enter, keypad 5 is 5), so a key is held when either of its codes is.
/// </summary>
internal static class KeyboardMap
{
    /// <summary>The engine keys in the order of <see cref="Primary"/> and <see cref="Secondary"/>.</summary>
    public static readonly Key[] Keys;

    public static readonly KeyboardKey[] Primary;

    /// <summary>A second code for the same key, or <see cref="KeyboardKey.Null"/>.</summary>
    public static readonly KeyboardKey[] Secondary;

    static KeyboardMap()
    {
        var pairs = new List<(Key Key, KeyboardKey Primary, KeyboardKey Secondary)>();
        // Adding i to the first member works only while both enums number their letters
        // consecutively and in the same order; i = 25 gives Z on both sides.
        for (int i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        }

        for (int i = 0; i < 10; i++)
        {
            // Three runs advance together here, so i = 5 ties Digit5 to both Five and Kp5.
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        }

        pairs.Add((Key.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        pairs.Add((Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        pairs.Add((Key.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        pairs.Add((Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        pairs.Add((Key.Delete, KeyboardKey.Delete, KeyboardKey.Null));
        pairs.Add((Key.Space, KeyboardKey.Space, KeyboardKey.Null));
        pairs.Add((Key.Insert, KeyboardKey.Insert, KeyboardKey.Null));
        pairs.Add((Key.Home, KeyboardKey.Home, KeyboardKey.Null));
        pairs.Add((Key.End, KeyboardKey.End, KeyboardKey.Null));
        pairs.Add((Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null));
        pairs.Add((Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null));
        pairs.Add((Key.Left, KeyboardKey.Left, KeyboardKey.Null));
        pairs.Add((Key.Right, KeyboardKey.Right, KeyboardKey.Null));
        pairs.Add((Key.Up, KeyboardKey.Up, KeyboardKey.Null));
        pairs.Add((Key.Down, KeyboardKey.Down, KeyboardKey.Null));
        pairs.Add((Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null));
        pairs.Add((Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null));
        pairs.Add((Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null));
        pairs.Add((Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null));
        pairs.Add((Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null));
        pairs.Add((Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null));
        // From here some punctuation keys also carry a keypad twin, such as KpSubtract for Minus.
        pairs.Add((Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract));
        pairs.Add((Key.Equal, KeyboardKey.Equal, KeyboardKey.KpEqual));
        pairs.Add((Key.Comma, KeyboardKey.Comma, KeyboardKey.Null));
        pairs.Add((Key.Period, KeyboardKey.Period, KeyboardKey.KpDecimal));
        pairs.Add((Key.Slash, KeyboardKey.Slash, KeyboardKey.KpDivide));
        pairs.Add((Key.Semicolon, KeyboardKey.Semicolon, KeyboardKey.Null));
        pairs.Add((Key.Apostrophe, KeyboardKey.Apostrophe, KeyboardKey.Null));
        pairs.Add((Key.LeftBracket, KeyboardKey.LeftBracket, KeyboardKey.Null));
        pairs.Add((Key.RightBracket, KeyboardKey.RightBracket, KeyboardKey.Null));
        pairs.Add((Key.Backslash, KeyboardKey.Backslash, KeyboardKey.Null));
        pairs.Add((Key.Grave, KeyboardKey.Grave, KeyboardKey.Null));

        // Sized from the list, so the lengths follow the rows: 26 letters, 10 digits, 12 function
        // keys and 32 single rows make 80.
        Keys = new Key[pairs.Count];
        Primary = new KeyboardKey[pairs.Count];
        Secondary = new KeyboardKey[pairs.Count];
        for (int i = 0; i < pairs.Count; i++)
        {
            (Keys[i], Primary[i], Secondary[i]) = pairs[i];
        }
    }

    /// <summary>The engine key a raylib code stands for, or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(KeyboardKey code)
    {
        // Null also fills the Secondary slot of keys with one code, so without this check it would
        // match row 0 and come back as Key.A.
        if (code == KeyboardKey.Null) return Key.None;
        for (int i = 0; i < Keys.Length; i++)
        {
            // Either column may match: KpEnter is found in Secondary and returns Key.Enter, the
            // same as the main Enter code.
            if (Primary[i] == code || Secondary[i] == code) return Keys[i];
        }
        // Codes without a row, such as KpAdd, end here.
        return Key.None;
    }
}
