namespace Tidecraft.Engine.Hosting;

/// <summary>Draws a frame; the loop calls it after the late steps and before end-of-frame routines.</summary>
public interface IFrameRenderer
{
    void Render(GameLoop loop);
}
