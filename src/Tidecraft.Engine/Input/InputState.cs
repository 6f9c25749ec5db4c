using System.Numerics;
using System.Text;

namespace Tidecraft.Engine.Input;

/// <summary>
/// What the devices did this frame: pointer position and buttons, keys, wheel and typed text.
/// The desktop backend or a headless script feeds it before the frame; components read it.
/// "Down" and "Up" are true only in the frame in which the change happened.
/// </summary>
public sealed class InputState
{
    public const int PointerButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysUp = new bool[KeyCount];
    private readonly bool[] _pointerHeld = new bool[PointerButtonCount];
    private readonly bool[] _pointerDown = new bool[PointerButtonCount];
    private readonly bool[] _pointerUp = new bool[PointerButtonCount];
    private readonly StringBuilder _text = new();
    private string? _textCache;
    private Vector2 _framePointerStart;

    /// <summary>Pointer position in window pixels, origin at the top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement this frame, in window pixels.</summary>
    public Vector2 PointerDelta => PointerPosition - _framePointerStart;

    /// <summary>Wheel movement this frame (positive Y: away from the user).</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TextEntered => _textCache ??= _text.Length == 0 ? "" : _text.ToString();

    public bool GetPointer(int button = 0) => (uint)button < PointerButtonCount && _pointerHeld[button];

    public bool GetPointerDown(int button = 0) => (uint)button < PointerButtonCount && _pointerDown[button];

    public bool GetPointerUp(int button = 0) => (uint)button < PointerButtonCount && _pointerUp[button];

    public bool GetKey(Key key) => _keysHeld[(int)key];

    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    public bool GetKeyUp(Key key) => _keysUp[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in _keysDown) if (k) return true;
            return false;
        }
    }

    // ---- feeding -------------------------------------------------------------------------------

    /// <summary>Starts a new input frame: the edges, wheel and text of the last frame are cleared.</summary>
    public void BeginFrame()
    {
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Array.Clear(_pointerDown);
        Array.Clear(_pointerUp);
        _framePointerStart = PointerPosition;
        Wheel = Vector2.Zero;
        _text.Clear();
        _textCache = null;
    }

    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    public void PressPointer(int button = 0)
    {
        if ((uint)button >= PointerButtonCount || _pointerHeld[button]) return;
        _pointerHeld[button] = true;
        _pointerDown[button] = true;
    }

    public void ReleasePointer(int button = 0)
    {
        if ((uint)button >= PointerButtonCount || !_pointerHeld[button]) return;
        _pointerHeld[button] = false;
        _pointerUp[button] = true;
    }

    public void PressKey(Key key)
    {
        if (key == Key.None || _keysHeld[(int)key]) return;
        _keysHeld[(int)key] = true;
        _keysDown[(int)key] = true;
    }

    public void ReleaseKey(Key key)
    {
        if (key == Key.None || !_keysHeld[(int)key]) return;
        _keysHeld[(int)key] = false;
        _keysUp[(int)key] = true;
    }

    public void AddWheel(Vector2 delta) => Wheel += delta;

    public void AddText(char c)
    {
        if (char.IsControl(c)) return;
        _text.Append(c);
        _textCache = null;
    }
}
