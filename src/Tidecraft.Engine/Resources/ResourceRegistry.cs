using System.Runtime.CompilerServices;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Resources;

/// <summary>
/// Assets by path ("Objects/Objects/Chair", "Dynamic/fish_12"): templates built in code, pictures,
/// text files and PNG pictures (as sprites). Paths use '/', have no extension and are matched exactly; a name that is not
/// registered simply finds nothing, so a path built from outside data can never reach the disk.
/// Loaded assets are cached until <see cref="UnloadUnused"/> finds that nothing holds them.
/// </summary>
public sealed class ResourceRegistry
{
    private sealed class Entry(Func<object> factory)
    {
        public readonly Func<object> Factory = factory;
        public object? Loaded;
        public WeakReference<object>? Released;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string, object>> _fileLoaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(ResourceRequest Request, Type Type)> _pending = new();
    private List<string>? _sortedPaths;

    public ResourceRegistry()
    {
        Func<string, object> text = file => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        foreach (var ext in new[] { ".txt", ".json", ".xml", ".tmx", ".csv", ".bytes" }) _fileLoaders[ext] = text;
        _fileLoaders[".png"] = file => Sprite.FromTexture(PngCodec.Decode(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
    }

    public int Count => _entries.Count;

    /// <summary>Registers an asset made on first load (and again after it has been unloaded).</summary>
    public void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _entries[Normalize(path)] = new Entry(factory);
        _sortedPaths = null;
    }

    /// <summary>Registers a template built in code; clones are made with <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/>.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build) => Register(path, build);

    /// <summary>Teaches the registry to read files with this extension (".png" → a texture, say).</summary>
    public void AddFileLoader(string extension, Func<string, object> load) => _fileLoaders[extension] = load;

    /// <summary>
    /// Registers every file under <paramref name="directory"/> whose extension has a loader, at
    /// <paramref name="prefix"/> + its relative path without the extension. Files are read on first load.
    /// </summary>
    public int AddDirectory(string directory, string prefix = "")
    {
        if (!Directory.Exists(directory)) return 0;
        int added = 0;
        foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
        {
            if (!_fileLoaders.TryGetValue(Path.GetExtension(file), out var loader)) continue;
            var relative = Path.GetRelativePath(directory, file);
            var withoutExt = Path.ChangeExtension(relative, null)!.Replace(Path.DirectorySeparatorChar, '/');
            var fullPath = file;
            Register(CombinePaths(prefix, withoutExt), () => loader(fullPath));
            added++;
        }
        return added;
    }

    public bool Exists(string path) => _entries.ContainsKey(Normalize(path));

    /// <summary>The asset at the path, or null when nothing of that type is registered there.</summary>
    public T? Load<T>(string path) where T : class => LoadObject(path, typeof(T)) as T;

    public object? LoadObject(string path, Type type)
    {
        if (!_entries.TryGetValue(Normalize(path), out var entry)) return null;
        var asset = entry.Loaded;
        if (asset == null && entry.Released != null && entry.Released.TryGetTarget(out var kept)) asset = kept;
        if (asset == null)
        {
            try
            {
                asset = entry.Factory();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"loading resource '{path}'");
                return null;
            }
        }
        entry.Loaded = asset;
        entry.Released = null;
        if (type.IsInstanceOfType(asset)) return asset;
        // A picture asked for as a texture gives the sprite's texture.
        return asset is Sprite sprite && type == typeof(Texture2D) ? sprite.Texture : null;
    }

    /// <summary>Starts a load that completes at the start of the next frame (yield it from a routine).</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest(path);
        _pending.Add((request, typeof(T)));
        return request;
    }

    /// <summary>Every asset of type T registered under the folder (and its subfolders), ordered by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var results = new List<T>();
        foreach (var path in List(folder))
            if (LoadObject(path, typeof(T)) is T t) results.Add(t);
        return results;
    }

    /// <summary>The registered paths under the folder, ordered by path.</summary>
    public IEnumerable<string> List(string folder)
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        _sortedPaths ??= _entries.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
        foreach (var path in _sortedPaths)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) yield return path;
    }

    /// <summary>
    /// Drops every cached asset that nothing else references any more (they are made again on the
    /// next load). Runs a full garbage collection, so call it at quiet moments (leaving a map).
    /// </summary>
    public int UnloadUnused()
    {
        ReleaseAll();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return KeepSurvivors();
    }

    // Kept apart from the collection so that no stack slot of the collecting method holds an asset.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReleaseAll()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Loaded == null) continue;
            entry.Released = new WeakReference<object>(entry.Loaded);
            entry.Loaded = null;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int KeepSurvivors()
    {
        int unloaded = 0;
        foreach (var entry in _entries.Values)
        {
            if (entry.Released == null) continue;
            if (entry.Released.TryGetTarget(out var alive)) entry.Loaded = alive;
            else unloaded++;
            entry.Released = null;
        }
        return unloaded;
    }

    /// <summary>Whether the asset at the path is held in the cache now.</summary>
    public bool IsLoaded(string path) => _entries.TryGetValue(Normalize(path), out var e) && e.Loaded != null;

    internal void CompletePending()
    {
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var (request, type) in batch) request.Complete(LoadObject(request.Path, type));
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string CombinePaths(string prefix, string rest)
    {
        prefix = Normalize(prefix);
        return prefix.Length == 0 ? rest : prefix + "/" + rest;
    }
}
