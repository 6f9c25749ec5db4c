namespace Tidecraft.Engine.Hosting;

/// <summary>Builds each frame's draw list without drawing it, so headless runs exercise the render passes and tests can inspect what would be drawn.</summary>
public sealed class HeadlessFrameRenderer : IFrameRenderer
{
    public void Render(GameLoop loop) => loop.Rendering.BuildFrame();
}
