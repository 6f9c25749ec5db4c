using Tidecraft.Content;
using Tidecraft.Engine.Core;

namespace Tidecraft.Catalogue;

/// <summary>What a later subsystem adds to every item template as it is built (the lattice: its tile components).</summary>
public interface IItemTemplateParts
{
    void addParts(GameObject template, ItemRecord item);
}

/// <summary>Used until the lattice is connected: a template holds the catalogue's values only.</summary>
public sealed class NoTemplateParts : IItemTemplateParts
{
    public static readonly NoTemplateParts Instance = new();

    public void addParts(GameObject template, ItemRecord item)
    {
    }
}
