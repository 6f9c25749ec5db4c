using System.Numerics;
using Tidecraft.Camera;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;

namespace Tidecraft.Tests.Camera;

/// <summary>
/// A headless 1280×720 scene with the game camera at the origin (depth −10) and, when asked, a
/// drag surface over the whole screen; anything else the test needs is built into the scene.
/// </summary>
internal sealed class CameraStage
{
    public CameraStage(float size = 10f, float frameStep = 1f / 60f, bool surface = false, Action<Scene>? build = null)
    {
        Runner = new HeadlessRunner(scenes => scenes.Register("Camera", scene =>
        {
            var go = scene.CreateObject("Main Camera");
            go.Transform.Position = new Vector3(0f, 0f, -10f);
            go.AddComponent<Engine.World.Camera>(c => c.OrthographicSize = size);
            Camera = go.AddComponent<MainCamera>();
            if (surface)
            {
                var canvas = new GameObject("Canvas", o => new RectTransform(o));
                canvas.AddComponent<Canvas>();
                scene.Add(canvas);
                Surface = SimpleManager.create(canvas.Transform);
            }
            build?.Invoke(scene);
        }), frameStep: frameStep);
        Runner.Loop.Rendering.SetScreenSize(1280, 720);
        Runner.Load("Camera");
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }

    public MainCamera Camera { get; private set; } = null!;

    public SimpleManager? Surface { get; private set; }

    public Vector3 Position => Camera.Transform.Position;

    public float Size => MainCamera.getSize();

    /// <summary>Two fingers down at these window points, as the backend reports them before a frame.</summary>
    public void Fingers(Vector2 a, Vector2 b) =>
        TouchInput.For(Runner.Loop).Feed([new TouchPoint(0, a), new TouchPoint(1, b)]);
}
