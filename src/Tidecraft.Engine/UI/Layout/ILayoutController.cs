namespace Tidecraft.Engine.UI;

/// <summary>
/// A component that sets rect sizes and positions during a layout rebuild: top-down, all widths
/// first, then all heights. Controllers that size their own object implement
/// <see cref="ILayoutSelfController"/> and run before those that place children.
/// </summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller that sizes its own object (a size fitter) rather than its children.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>A component that can take its object out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
