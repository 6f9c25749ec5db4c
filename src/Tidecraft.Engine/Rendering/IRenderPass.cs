namespace Tidecraft.Engine.Rendering;

/// <summary>A stage of building the frame's draw list (the world, then the interface above it).</summary>
public interface IRenderPass
{
    /// <summary>Passes run in ascending order.</summary>
    int Order { get; }

    void Build(RenderSystem system, DrawList list);
}
