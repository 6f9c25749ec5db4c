using System.Globalization;
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.UI;
using EngineCamera = Tidecraft.Engine.World.Camera;

namespace Tidecraft.Camera;

/// <summary>
/// The game's one world camera, beside the engine camera it steers: it pans with drags, the arrow
/// keys and scripted moves, zooms with pinches and the wheel within a quarter of its reference
/// size, and keeps the view inside <see cref="limits"/>, centring and zooming in when the view is
/// larger than the box.
/// </summary>
/// <remarks>
/// Drag deltas are screen pixels with y up (the finger's motion); the world follows the finger,
/// so the camera moves the other way and glides to a stop. Deltas add up until the next fixed
/// step, so a fast frame rate delivering many small drags moves the view as far as a slow one.
/// </remarks>
public sealed class MainCamera : Component
{
    public const string SizeLogText = "camera size: ";

    /// <summary>The box of a camera that was never limited: centred on the origin, as large as a float allows.</summary>
    public static readonly Rect Unlimited = new(-float.MaxValue / 2f, -float.MaxValue / 2f, float.MaxValue, float.MaxValue);

    private const float ZoomRange = 0.25f;
    private const float WheelStep = 0.25f;

    public static MainCamera? instance { get; private set; }

    /// <summary>World units per second of pan for each drag pixel received in a fixed step.</summary>
    public float sensitivity = 0.7f;

    /// <summary>Easing divisor per fixed step of the pan toward the drag (at least 1).</summary>
    public float dragSmooth = 5f;

    /// <summary>Seconds of the scripted move's easing: the speed is the distance left over this.</summary>
    public float moveSmooth = 0.3f;

    /// <summary>Drag pixels per second that a held arrow key stands for (10 per step at the default fixed step).</summary>
    public float keySpeed = 500f;

    /// <summary>Where things may spawn, relative to the camera's position (it moves with the camera, not with the zoom).</summary>
    public Rect visibleArea = new(-8f, -4f, 16f, 8f);

    /// <summary>While set, size and teleport requests are ignored.</summary>
    public bool ignoreResize;

    [NonSerialized] public Rect limits = Unlimited;
    [NonSerialized] public Vector2 speed;
    [NonSerialized] public float startSize;
    [NonSerialized] public float size;
    [NonSerialized] public Vector2 moveTo;
    [NonSerialized] public bool lockMove;
    [NonSerialized] public Vector2 move;

    /// <summary>Game seconds of frames over which <see cref="move"/> was received.</summary>
    [NonSerialized] public float moveTime;

    public static float touchDistance;
    public static float startTouchSize;
    public static bool dualTouch;

    [NonSerialized] private EngineCamera? _camera;
    [NonSerialized] private CameraMove? _currentMove;

    /// <summary>The engine camera this one steers.</summary>
    public EngineCamera view => _camera!;

    protected override void Awake()
    {
        instance = this;
        var camera = GetComponent<EngineCamera>();
        if (camera == null) camera = GameObject.AddComponent<EngineCamera>();
        _camera = camera;
        startSize = camera.OrthographicSize;
        limits = Unlimited;
        dualTouch = false;
        setSize(startSize);
    }

    protected override void OnDisable()
    {
        // Whoever started a move may be gone without ending it; a camera coming back starts free.
        endMove();
        speed = Vector2.Zero;
        move = Vector2.Zero;
        moveTime = 0f;
        dualTouch = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- the operations ------------------------------------------------------------------------

    public static MainCamera? get() => instance;

    /// <summary>Keeps the view inside <paramref name="box"/> (world units); with <paramref name="teleport"/> it jumps to the box's centre.</summary>
    public static void set(Rect box, bool teleport)
    {
        var self = instance;
        if (self == null) return;
        if (!IsUsable(box))
        {
            Log.Warning("camera limits refused, the box needs a finite positive width and height: " + Describe(box));
            return;
        }
        Log.Info(Describe(box));
        self.limits = box;
        if (teleport) self.jumpTo(box.Center);
        self.speed = Vector2.Zero;
        self.limitCheck();
    }

    public static void setSize(float s)
    {
        var self = instance;
        if (self == null || self.ignoreResize) return;
        if (!IsPositive(s))
        {
            Log.Warning("camera size refused: " + Format(s));
            return;
        }
        Log.Info(SizeLogText + Format(s));
        self.resize(s);
    }

    public static void resetSize()
    {
        var self = instance;
        if (self == null || self.ignoreResize) return;
        self.resize(self.startSize);
    }

    public static float getSize() => instance != null ? instance.view.OrthographicSize : 0f;

    /// <summary>Zooms to <paramref name="s"/>, kept within a quarter of the reference size.</summary>
    public static void setZoom(float s)
    {
        var self = instance;
        if (self == null || float.IsNaN(s)) return;
        self.view.OrthographicSize = self.clampZoom(s);
        self.limitCheck();
    }

    /// <summary>The wheel: each step away from the player zooms in by a quarter unit.</summary>
    public static void scroll(Vector2 delta)
    {
        var self = instance;
        if (self == null || !float.IsFinite(delta.Y)) return;
        self.view.OrthographicSize = self.clampZoom(self.view.OrthographicSize - WheelStep * delta.Y);
        self.limitCheck();
    }

    /// <summary>A drag of <paramref name="v"/> pixels (y up); with two fingers down it zooms by their spread instead.</summary>
    public static void drag(Vector2 v)
    {
        var self = instance;
        if (self == null) return;
        if (!self.twoFingers(out float distance))
        {
            dualTouch = false;
            if (float.IsFinite(v.X) && float.IsFinite(v.Y)) self.move += v;
            return;
        }
        // Fingers on one spot give no ratio to zoom by.
        if (distance < Pinch.MinimumSpan || !float.IsFinite(distance)) return;
        if (!dualTouch)
        {
            dualTouch = true;
            touchDistance = distance;
            startTouchSize = self.view.OrthographicSize;
            return;
        }
        setZoom(startTouchSize / (distance / touchDistance));
    }

    /// <summary>The area things may spawn in, in world units.</summary>
    public static Rect getVisibleArea()
    {
        var self = instance;
        if (self == null) return default;
        var p = self.Transform.Position;
        var a = self.visibleArea;
        return new Rect(p.X + a.X, p.Y + a.Y, a.Width, a.Height);
    }

    /// <summary>
    /// Starts a scripted move to <paramref name="p"/>; the limits wait until it ends. The returned
    /// move ends it when released, unless a later move has taken over.
    /// </summary>
    public static CameraMove moveToPos(Vector2 p)
    {
        var move = new CameraMove();
        var self = instance;
        if (self == null) return move;
        self.endMove();
        self.moveTo = p;
        self.lockMove = true;
        self._currentMove = move;
        move.active = true;
        return move;
    }

    public static void unlockMove()
    {
        if (instance != null) instance.endMove();
    }

    internal static void release(CameraMove move)
    {
        var self = instance;
        if (self != null && ReferenceEquals(self._currentMove, move)) self.endMove();
        move.active = false;
    }

    public static void teleport(Vector2 pos)
    {
        var self = instance;
        if (self == null || self.ignoreResize || !float.IsFinite(pos.X) || !float.IsFinite(pos.Y)) return;
        self.jumpTo(pos);
    }

    // ---- the frame -----------------------------------------------------------------------------

    protected override void Update()
    {
        var p = Transform.Position;
        float dt = Time.DeltaTime;
        moveTime += dt;
        Transform.Position = new Vector3(p.X + speed.X * dt, p.Y + speed.Y * dt, p.Z);

        if (TouchInput.For(Loop).ActiveCount != 2) dualTouch = false;

        if (!LockShortcut.isLock)
        {
            var keys = InputMap.For(Loop);
            var axes = -new Vector2(keys.GetAxis(InputMap.Horizontal), keys.GetAxis(InputMap.Vertical));
            // A held key is a finger moving at a steady speed: its drag grows with the frame's length.
            if (axes != Vector2.Zero) drag(axes * (keySpeed * dt));
        }

        if (!lockMove) limitCheck();
    }

    protected override void FixedUpdate()
    {
        if (lockMove)
        {
            var p = Transform.Position;
            speed = (moveTo - new Vector2(p.X, p.Y)) / MathF.Max(moveSmooth, Time.FixedDeltaTime);
            return;
        }
        // A frame's drag is spread over the fixed steps its time covers, so a slow frame holding
        // two steps does not push in the first and coast in the second.
        float step = Time.FixedDeltaTime;
        var taken = moveTime > step ? move * (step / moveTime) : move;
        move -= taken;
        moveTime = MathF.Max(0f, moveTime - step);
        speed += (-taken * sensitivity - speed) / MathF.Max(dragSmooth, 1f);
    }

    /// <summary>Keeps the view inside the limits: centred and zoomed in along an axis where it is larger than the box.</summary>
    public void limitCheck()
    {
        var camera = view;
        float h = 2f * camera.OrthographicSize, w = h * camera.Aspect;
        var p = Transform.Position;
        float x = p.X, y = p.Y, m = 1f;
        var box = limits;

        if (w > box.Width)
        {
            x = box.Center.X;
            m = MathF.Min(box.Width / w, 1f);
        }
        else
        {
            if (x - w / 2f < box.XMin) x = box.XMin + w / 2f;
            if (x + w / 2f > box.XMax) x = box.XMax - w / 2f;
        }

        if (h > box.Height)
        {
            y = box.Center.Y;
            m = MathF.Min(m, box.Height / h);
        }
        else
        {
            if (y - h / 2f < box.YMin) y = box.YMin + h / 2f;
            if (y + h / 2f > box.YMax) y = box.YMax - h / 2f;
        }

        if (x != p.X || y != p.Y) Transform.Position = new Vector3(x, y, p.Z);
        if (m < 1f) camera.OrthographicSize *= m;
    }

    // ---- helpers -------------------------------------------------------------------------------

    private void resize(float s)
    {
        size = s;
        view.OrthographicSize = s;
        limitCheck();
    }

    private float clampZoom(float s) => Math.Clamp(s, (1f - ZoomRange) * size, (1f + ZoomRange) * size);

    private void jumpTo(Vector2 pos) => Transform.Position = new Vector3(pos.X, pos.Y, Transform.Position.Z);

    private void endMove()
    {
        lockMove = false;
        if (_currentMove != null) _currentMove.active = false;
        _currentMove = null;
    }

    /// <summary>True with exactly two fingers down; <paramref name="distance"/> is how far apart they are (pixels).</summary>
    private bool twoFingers(out float distance)
    {
        distance = 0f;
        var touches = TouchInput.For(Loop);
        if (touches.ActiveCount != 2) return false;
        Vector2? first = null;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Ended) continue;
            if (first is not { } a) first = t.Position;
            else distance = Vector2.Distance(a, t.Position);
        }
        return true;
    }

    private static bool IsPositive(float v) => v > 0f && float.IsFinite(v);

    private static bool IsUsable(Rect box) =>
        float.IsFinite(box.X) && float.IsFinite(box.Y) && IsPositive(box.Width) && IsPositive(box.Height)
        && float.IsFinite(box.XMax) && float.IsFinite(box.YMax);

    private static string Describe(Rect box) =>
        "Center: (" + Format(box.Center.X) + ", " + Format(box.Center.Y) + "), Size: (" + Format(box.Width) + ", " + Format(box.Height) + ")";

    private static string Format(float v) => v.ToString(CultureInfo.InvariantCulture);
}
