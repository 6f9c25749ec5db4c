using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Resources;

namespace Tidecraft.Catalogue;

/// <summary>What a later subsystem adds to every item template as it is built (the lattice: its tile components).</summary>
public interface IItemTemplateParts
{
    /// <param name="resources">The registry the template is served from, where the parts' own resources go too.</param>
    void addParts(GameObject template, ItemRecord item, ResourceRegistry resources);
}

/// <summary>Used until the lattice is connected: a template holds the catalogue's values only.</summary>
public sealed class NoTemplateParts : IItemTemplateParts
{
    public static readonly NoTemplateParts Instance = new();

    public void addParts(GameObject template, ItemRecord item, ResourceRegistry resources)
    {
    }
}
