using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Resources;

namespace Tidecraft.Catalogue;

/// <summary>
/// Registers one template per item at "Objects/Objects/" + name (its <see cref="ItemValues"/>, a
/// bait's <see cref="BaitValues"/>, and what later subsystems add), and the empty tile that stands
/// for a name without one. Templates are built when first loaded.
/// </summary>
public static class ItemTemplates
{
    /// <summary>Registers the templates; returns the item names in content order.</summary>
    public static string[] Register(ResourceRegistry registry, IReadOnlyList<ItemRecord> items, IItemTemplateParts parts)
    {
        registry.RegisterTemplate(ItemsAttrs.TemplatePath(ItemsAttrs.EmptyTileName), () => new GameObject(ItemsAttrs.EmptyTileName));
        foreach (ItemRecord item in items)
        {
            registry.RegisterTemplate(ItemsAttrs.TemplatePath(item.Name), () => Build(item, parts, registry));
        }

        return [.. items.Select(i => i.Name)];
    }

    public static GameObject Build(ItemRecord item, IItemTemplateParts parts, ResourceRegistry registry)
    {
        var template = new GameObject(item.Name);
        template.AddComponent<ItemValues>(v => v.Read(item));
        if (item.Bait is { } bait)
        {
            template.AddComponent<BaitValues>(b =>
            {
                b.duration = bait.Duration;
                b.type = bait.Type;
                b.boost = bait.Boost;
            });
        }

        parts.addParts(template, item, registry);
        return template;
    }
}
