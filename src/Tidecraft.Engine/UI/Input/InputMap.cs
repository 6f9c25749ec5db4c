using System.Numerics;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Input by name: buttons bound to keys ("Cancel" on Escape, "Submit" on Enter, and shortcuts the
/// game registers) and axes from pairs of keys ("Horizontal" from the left/right arrows and A/D,
/// "Vertical" from the down/up arrows and S/W), read from the loop's <see cref="InputState"/>.
/// </summary>
public sealed class InputMap
{
    public const string Cancel = "Cancel";
    public const string Submit = "Submit";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private readonly InputState _input;
    private readonly Dictionary<string, Key[]> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Key[] Negative, Key[] Positive)> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    public InputMap(InputState input)
    {
        _input = input ?? throw new ArgumentNullException(nameof(input));
        Register(Cancel, Key.Escape);
        Register(Submit, Key.Enter);
        RegisterAxis(Horizontal, [Key.Left, Key.A], [Key.Right, Key.D]);
        RegisterAxis(Vertical, [Key.Down, Key.S], [Key.Up, Key.W]);
    }

    /// <summary>The map of a loop, reading its input.</summary>
    public static InputMap For(GameLoop loop) => loop.Systems.GetOrAdd(static l => new InputMap(l.Input));

    /// <summary>Binds a named button to keys, replacing any earlier binding of that name.</summary>
    public void Register(string name, params Key[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _buttons[name] = (Key[])keys.Clone();
    }

    /// <summary>Binds a named axis: −1 while a negative key is held, +1 for a positive one, 0 for both or neither.</summary>
    public void RegisterAxis(string name, Key[] negative, Key[] positive)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _axes[name] = ((Key[])negative.Clone(), (Key[])positive.Clone());
    }

    public bool Unregister(string name) => _buttons.Remove(name) | _axes.Remove(name);

    public bool IsRegistered(string name) => _buttons.ContainsKey(name) || _axes.ContainsKey(name);

    /// <summary>True while any key of the button is held.</summary>
    public bool GetButton(string name) => Any(Keys(name), static (input, key) => input.GetKey(key));

    /// <summary>True in the frame a key of the button went down.</summary>
    public bool GetButtonDown(string name) => Any(Keys(name), static (input, key) => input.GetKeyDown(key));

    /// <summary>True in the frame a key of the button went up.</summary>
    public bool GetButtonUp(string name) => Any(Keys(name), static (input, key) => input.GetKeyUp(key));

    /// <summary>The axis value, −1 to 1.</summary>
    public float GetAxis(string name)
    {
        if (!_axes.TryGetValue(name, out var axis))
        {
            ReportUnknown(name);
            return 0f;
        }
        float value = 0f;
        if (Any(axis.Negative, static (input, key) => input.GetKey(key))) value -= 1f;
        if (Any(axis.Positive, static (input, key) => input.GetKey(key))) value += 1f;
        return value;
    }

    /// <summary>The mouse wheel this frame (positive Y: away from the user).</summary>
    public Vector2 Wheel => _input.Wheel;

    private Key[] Keys(string name)
    {
        if (_buttons.TryGetValue(name, out var keys)) return keys;
        ReportUnknown(name);
        return [];
    }

    private bool Any(Key[] keys, Func<InputState, Key, bool> test)
    {
        foreach (var key in keys)
            if (test(_input, key)) return true;
        return false;
    }

    private void ReportUnknown(string name)
    {
        if (_reportedUnknown.Count < 64 && _reportedUnknown.Add(name)) Log.Warning($"No input named '{name}' is registered.");
    }
}
