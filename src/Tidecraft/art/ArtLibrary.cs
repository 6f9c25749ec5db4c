using System.Collections.Concurrent;
using System.Globalization;
using SkiaSharp;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Resources;

namespace Tidecraft.Art;

/// <summary>
/// Every generated picture by name: "ui/panel", "ui/button/pressed", "icon/coin", "rank/12",
/// "card/3", "fish/17" or "fish/17;rarity=4", "fish/17/silhouette", the goods ("item/sofa/1",
/// "item/sofa", "ship/ship_yacht", "ship/ship_yacht/deck/0"), and the sky's and the harbour's ("cloud/2", "harbour/lamp", "harbour/harbour_2/scene") and the maps' ("map/lake/land/5").
/// Pictures come from the
/// disk cache or are drawn on a miss; the resource registry serves them as "Dynamic/" + name,
/// the paths the game's images load from.
/// </summary>
public sealed class ArtLibrary
{
    public const string ResourceFolder = "Dynamic";
    public const int MaxNameLength = 256;

    private const string FishPrefix = "fish/";
    private const string SilhouetteSuffix = "/silhouette";
    private const int MaxReportedUnknown = 64;

    private readonly Dictionary<string, Func<ArtRecipe>> _fixed;
    private readonly ConcurrentDictionary<string, WeakReference<Sprite>> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<RarityLook> _rarities;
    private IReadOnlyList<Sprite> _preloaded = [];
    private readonly Dictionary<string, List<Action<Sprite?>>> _waiting = new(StringComparer.Ordinal);

    /// <param name="cachePath">The application's cache folder (<see cref="AppEnvironment.CachePath"/>).</param>
    /// <param name="rarities">The rarity rows for card frames and fish glows; without them cards are plain wood.</param>
    public ArtLibrary(string cachePath, IReadOnlyList<RarityLook>? rarities = null)
    {
        Cache = new ArtCache(cachePath);
        _rarities = rarities ?? [];
        _fixed = BuildCatalogue();
        SkinNames = [.. _fixed.Keys];
    }

    public ArtCache Cache { get; }

    /// <summary>The threads <see cref="Request"/> and <see cref="Warm"/> draw on.</summary>
    public ArtWorkers Workers { get; } = new(ArtWorkers.DefaultThreads);

    /// <summary>The rarity rows the cards and glows are drawn from (empty when the table could not be read).</summary>
    public IReadOnlyList<RarityLook> Rarities => _rarities;

    /// <summary>Every picture with a fixed name (skin, icons, ranks, cards), in catalogue order.</summary>
    public IReadOnlyList<string> SkinNames { get; }

    /// <summary>How many card frames there are: one per rarity row, six when the table is missing.</summary>
    public int CardCount => _rarities.Count > 0 ? _rarities.Count : 6;

    /// <summary>The sprites the last <see cref="Preload"/> loaded; held so the skin stays in memory.</summary>
    public IReadOnlyList<Sprite> Preloaded => _preloaded;

    public static string ResourcePath(string name) => ResourceFolder + "/" + name;

    /// <summary>The recipe behind a name, or null when the name is not one the library draws.</summary>
    public ArtRecipe? RecipeFor(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength)
        {
            return null;
        }

        if (_fixed.TryGetValue(name, out Func<ArtRecipe>? make))
        {
            return make();
        }

        if (ShipArt.TryRecipe(name, out ArtRecipe? shipPart))
        {
            return shipPart;
        }

        if (ItemArt.TryRecipe(name, RecipeFor, out ArtRecipe? item))
        {
            return item;
        }

        if (FishingArt.TryRecipe(name, _rarities, out ArtRecipe? fishing))
        {
            return fishing;
        }

        if (SkyArt.TryRecipe(name, out ArtRecipe? sky) || WaterfrontArt.TryRecipe(name, out sky) || HarbourStageArt.TryRecipe(name, out sky))
        {
            return sky;
        }

        if (TileSetArt.TryRecipe(name, out ArtRecipe? tile))
        {
            return tile;
        }

        if (MapArt.TryRecipe(name, out ArtRecipe? map))
        {
            return map;
        }

        if (PortraitArt.TryRecipe(name, out ArtRecipe? portrait))
        {
            return portrait;
        }

        if (SpawnArt.TryRecipe(name, out ArtRecipe? spawn))
        {
            return spawn;
        }

        if (!name.StartsWith(FishPrefix, StringComparison.Ordinal))
        {
            return null;
        }

        bool silhouette = name.EndsWith(SilhouetteSuffix, StringComparison.Ordinal);
        string spec = name[FishPrefix.Length..(silhouette ? name.Length - SilhouetteSuffix.Length : name.Length)];
        if (!FishLook.TryParse(spec, out FishLook look))
        {
            return null;
        }

        return silhouette ? FishArt.Silhouette(look) : FishArt.Fish(look, GlowFor(look.Rarity));
    }

    /// <summary>The picture as a sprite (nine-slice border and pivot set), or null, logged once, for an unknown name.</summary>
    public Sprite? Get(string name)
    {
        if (name is null)
        {
            return null;
        }

        if (_loaded.TryGetValue(name, out WeakReference<Sprite>? held) && held.TryGetTarget(out Sprite? alive))
        {
            return alive;
        }

        ArtRecipe? recipe = RecipeFor(name);
        if (recipe is null)
        {
            ReportUnknown(name);
            return null;
        }

        Texture2D texture;
        try
        {
            texture = Cache.Load(recipe, name);
        }
        catch (Exception e)
        {
            // A drawing fault must cost one picture, not the frame.
            Log.Exception(e, $"Drawing the picture '{name}' failed");
            return null;
        }

        return Keep(name, recipe, texture);
    }

    /// <summary>
    /// The picture when it is in memory now. Otherwise null: it is read from the cache or drawn on
    /// a worker, and <paramref name="arrived"/> then runs on the loop's main thread with it (null
    /// for a name the library does not draw or a failed drawing). Outside a running loop it is
    /// loaded at once and <paramref name="arrived"/> is not called.
    /// </summary>
    public Sprite? Request(string name, Action<Sprite?> arrived)
    {
        ArgumentNullException.ThrowIfNull(arrived);
        if (name is null)
        {
            return null;
        }

        if (_loaded.TryGetValue(name, out WeakReference<Sprite>? held) && held.TryGetTarget(out Sprite? alive))
        {
            return alive;
        }

        if (SynchronizationContext.Current is not { } mainThread)
        {
            return Get(name);
        }

        lock (_waiting)
        {
            if (_waiting.TryGetValue(name, out List<Action<Sprite?>>? waiting))
            {
                waiting.Add(arrived);
                return null;
            }

            _waiting[name] = [arrived];
        }

        Workers.Run(() =>
        {
            ArtRecipe? recipe = RecipeFor(name);
            Texture2D? texture = null;
            if (recipe is null)
            {
                ReportUnknown(name);
            }
            else
            {
                try
                {
                    texture = Cache.Load(recipe, name);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Drawing the picture '{name}' failed");
                }
            }

            mainThread.Post(_ => Arrive(name, recipe, texture), null);
        }, urgent: true);
        return null;
    }

    /// <summary>
    /// Draws the named pictures the disk cache lacks on the workers, behind every picture a screen
    /// waits for, and returns at once; nothing is held in memory. Cancelling skips what has not started.
    /// </summary>
    public void Warm(IEnumerable<string> names, CancellationToken cancel)
    {
        foreach (string name in names)
        {
            Workers.Run(() =>
            {
                if (cancel.IsCancellationRequested || IsLoaded(name))
                {
                    return;
                }

                ArtRecipe? recipe = RecipeFor(name);
                if (recipe is null)
                {
                    ReportUnknown(name);
                }
                else if (!Cache.Contains(recipe))
                {
                    Cache.Load(recipe, name);
                }
            }, urgent: false);
        }
    }

    private void Arrive(string name, ArtRecipe? recipe, Texture2D? texture)
    {
        Sprite? sprite = null;
        if (_loaded.TryGetValue(name, out WeakReference<Sprite>? held) && held.TryGetTarget(out Sprite? alive))
        {
            sprite = alive;
        }
        else if (recipe is not null && texture is not null)
        {
            sprite = Keep(name, recipe, texture);
        }

        List<Action<Sprite?>>? waiting;
        lock (_waiting)
        {
            _waiting.Remove(name, out waiting);
        }

        foreach (Action<Sprite?> arrived in waiting ?? [])
        {
            try
            {
                arrived(sprite);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Showing the picture '{name}' failed");
            }
        }
    }

    private bool IsLoaded(string name) => _loaded.TryGetValue(name, out WeakReference<Sprite>? held) && held.TryGetTarget(out _);

    private Sprite Keep(string name, ArtRecipe recipe, Texture2D texture)
    {
        var sprite = Sprite.Create(texture, new Engine.Mathematics.Rect(0, 0, texture.Width, texture.Height), recipe.Pivot, 100f, recipe.Border, name);
        _loaded[name] = new WeakReference<Sprite>(sprite);
        return sprite;
    }

    /// <summary>
    /// Makes sure every named picture (the whole skin by default) is in the cache, drawing the
    /// missing ones on all cores, then loads them and keeps them in memory for the session.
    /// Returns how many had to be drawn: none on a warm start.
    /// </summary>
    /// <param name="threads">How many cores to draw and decode on; all when -1.</param>
    public int Preload(IEnumerable<string>? names = null, int threads = -1)
    {
        string[] wanted = [.. names ?? SkinNames];
        int before = Cache.GeneratedCount;
        // Drawing a missing picture and checking a cached file (decoded later, when first drawn) are spread over the cores.
        var read = new System.Collections.Concurrent.ConcurrentDictionary<string, (ArtRecipe Recipe, Texture2D Texture)>(StringComparer.Ordinal);
        Parallel.ForEach(wanted, new ParallelOptions { MaxDegreeOfParallelism = threads }, name =>
        {
            try
            {
                if (!IsLoaded(name) && RecipeFor(name) is { } recipe)
                {
                    read[name] = (recipe, Cache.Load(recipe, name));
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Drawing the picture '{name}' failed");
            }
        });

        // Pictures preloaded earlier stay pinned too.
        var pinned = new List<Sprite>(_preloaded.Count + wanted.Length);
        pinned.AddRange(_preloaded);
        foreach (string name in wanted)
        {
            Sprite? sprite = IsLoaded(name) || !read.TryGetValue(name, out var made) ? Get(name) : Keep(name, made.Recipe, made.Texture);
            if (sprite is not null)
            {
                pinned.Add(sprite);
            }
        }

        _preloaded = pinned;
        return Cache.GeneratedCount - before;
    }

    /// <summary>Registers every skin picture in the registry under "Dynamic/"; returns how many.</summary>
    public int RegisterSkin(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (string name in SkinNames)
        {
            string captured = name;
            registry.Register(ResourcePath(name), () => Get(captured) ?? throw new InvalidDataException($"No picture '{captured}'."));
        }

        return SkinNames.Count;
    }

    /// <summary>
    /// Registers every goods picture (each item's rotations and shop icon, each ship's icon and deck pieces) under
    /// "Dynamic/"; each is drawn, or read from the cache, only when first loaded. Returns how many.
    /// </summary>
    public int RegisterGoods(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        int count = 0;
        foreach (string name in ItemArt.PictureNames().Concat(ShipArt.PictureNames()))
        {
            string captured = name;
            registry.Register(ResourcePath(name), () => Get(captured) ?? throw new InvalidDataException($"No picture '{captured}'."));
            count++;
        }

        return count;
    }

    /// <summary>Registers one more picture (a species' fish, say) under "Dynamic/"; false for a name the library cannot draw.</summary>
    public bool Register(ResourceRegistry registry, string name)
    {
        ArgumentNullException.ThrowIfNull(registry);
        if (RecipeFor(name) is null)
        {
            ReportUnknown(name);
            return false;
        }

        registry.Register(ResourcePath(name), () => Get(name) ?? throw new InvalidDataException($"No picture '{name}'."));
        return true;
    }

    /// <summary>The glow colour of a 1-based rarity, or null when there is no such row.</summary>
    public SKColor? GlowFor(int rarity) =>
        rarity >= 1 && rarity <= _rarities.Count ? CardArt.ToSk(_rarities[rarity - 1].GlowColor) : null;

    private Dictionary<string, Func<ArtRecipe>> BuildCatalogue()
    {
        var c = new Dictionary<string, Func<ArtRecipe>>(StringComparer.Ordinal)
        {
            ["ui/panel"] = PanelArt.Panel,
            ["ui/panel_inset"] = PanelArt.Inset,
            ["ui/frame"] = PanelArt.Frame,
            ["ui/popup"] = PanelArt.Popup,
        };
        foreach (ButtonColor color in Enum.GetValues<ButtonColor>())
        {
            string prefix = color == ButtonColor.Coral ? "ui/button" : "ui/button_" + color.ToString().ToLowerInvariant();
            foreach (ButtonState state in Enum.GetValues<ButtonState>())
            {
                c[$"{prefix}/{state.ToString().ToLowerInvariant()}"] = () => ControlArt.Button(color, state);
            }
        }

        foreach (TabState state in Enum.GetValues<TabState>())
        {
            c[$"ui/tab/{state.ToString().ToLowerInvariant()}"] = () => ControlArt.Tab(state);
        }

        c["ui/toggle/on"] = () => ControlArt.Switch(true);
        c["ui/toggle/off"] = () => ControlArt.Switch(false);
        c["ui/checkbox/on"] = () => ControlArt.CheckBox(true);
        c["ui/checkbox/off"] = () => ControlArt.CheckBox(false);
        c["ui/slider/track"] = ControlArt.SliderTrack;
        c["ui/slider/fill"] = ControlArt.SliderFill;
        c["ui/slider/knob"] = ControlArt.SliderKnob;
        c["ui/scrollbar/track"] = ControlArt.ScrollTrack;
        c["ui/scrollbar/thumb"] = ControlArt.ScrollThumb;
        c["ui/spinner"] = ControlArt.Spinner;
        foreach (string icon in IconArt.Names)
        {
            c["icon/" + icon] = () => IconArt.Icon(icon)!;
        }

        for (int rank = 1; rank <= RankArt.Count; rank++)
        {
            int r = rank;
            c["rank/" + r.ToString(CultureInfo.InvariantCulture)] = () => RankArt.Badge(r)!;
        }

        foreach ((string name, Func<ArtRecipe> make) in FishingArt.Fixed().Concat(SkyArt.Fixed()))
        {
            c[name] = make;
        }

        int cards = CardCount;
        for (int rarity = 1; rarity <= cards; rarity++)
        {
            int r = rarity;
            c["card/" + r.ToString(CultureInfo.InvariantCulture)] = () => CardArt.Frame(r, cards, r <= _rarities.Count ? _rarities[r - 1] : null);
        }

        return c;
    }

    private void ReportUnknown(string name)
    {
        bool first;
        lock (_reportedUnknown)
        {
            first = _reportedUnknown.Count < MaxReportedUnknown && _reportedUnknown.Add(name);
        }

        if (first)
        {
            Log.Warning($"No generated picture is called '{JsonPaths.Shown(name ?? "")}'.");
        }
    }
}
