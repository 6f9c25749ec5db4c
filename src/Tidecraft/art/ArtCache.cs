using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;

namespace Tidecraft.Art;

/// <summary>
/// Generated pictures kept as PNG files in the user cache folder, one file per recipe key
/// (generator, version, parameters, size). A hit checks the file's chunks and keeps its bytes,
/// decoded when the picture is first drawn (most are never drawn in a session); a miss, an
/// unreadable file or one of the wrong size draws the recipe again and rewrites the file through
/// a temporary name. Thread-safe: start-up fills it from several threads.
/// </summary>
public sealed class ArtCache
{
    public const string FolderName = "art";

    private int _generated;

    /// <param name="cachePath">The application's cache folder; pictures go to its art/ subfolder.</param>
    public ArtCache(string cachePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(cachePath);
        Folder = Path.Combine(Path.GetFullPath(cachePath), FolderName);
    }

    public string Folder { get; }

    /// <summary>How many pictures this cache has drawn (misses); a warm start draws none.</summary>
    public int GeneratedCount => Volatile.Read(ref _generated);

    public string FileFor(ArtRecipe recipe) => Path.Combine(Folder, $"{recipe.Kind}-{recipe.CacheKey}.png");

    public bool Contains(ArtRecipe recipe) => DiskFiles.Exists(FileFor(recipe));

    /// <summary>
    /// The recipe's picture, from the file when it is there and sound, else freshly drawn and
    /// stored. Either way it holds only the file's bytes until something first needs its pixels;
    /// pixels that then prove damaged are drawn again.
    /// </summary>
    public Texture2D Load(ArtRecipe recipe, string name)
    {
        string file = FileFor(recipe);
        Texture2D? cached = TryRead(file, recipe, name);
        if (cached is not null)
        {
            return cached;
        }

        byte[] png = PngCodec.Encode(Draw(recipe, name));
        TryWrite(file, png);
        return PngCodec.DecodeOnFirstUse(name, png, () => ArtRenderer.Render(recipe, name));
    }

    private Texture2D Draw(ArtRecipe recipe, string name)
    {
        Interlocked.Increment(ref _generated);
        return ArtRenderer.Render(recipe, name);
    }

    private Texture2D? TryRead(string file, ArtRecipe recipe, string name)
    {
        byte[] bytes;
        try
        {
            if (!DiskFiles.Exists(file))
            {
                return null;
            }

            bytes = DiskFiles.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Art cache file '{file}' cannot be read ({e.Message}); drawing it again.");
            return null;
        }

        try
        {
            Texture2D texture = PngCodec.DecodeOnFirstUse(name, bytes, () => Redraw(recipe, name, file));
            if (recipe.Fits(texture.Width, texture.Height))
            {
                return texture;
            }

            Log.Warning($"Art cache file '{file}' is {texture.Width}x{texture.Height}, expected {recipe.Width}x{recipe.Height}; drawing it again.");
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"Art cache file '{file}' is damaged ({e.Message}); drawing it again.");
        }

        return null;
    }

    // Pixels of a cached file that passed its checks yet would not inflate: drawn now and stored again.
    private Texture2D Redraw(ArtRecipe recipe, string name, string file)
    {
        Texture2D texture = Draw(recipe, name);
        TryWrite(file, PngCodec.Encode(texture));
        return texture;
    }

    private static void TryWrite(string file, byte[] png)
    {
        // A temporary name of each writer's own lets two threads store the same picture without tripping over each other.
        Exception? failure = AtomicFile.TryWrite(file, stream => stream.Write(png), uniqueTemporary: true);
        if (failure is not null)
        {
            // Without a cache the game still runs; it only draws the picture again next time.
            Log.Warning($"Could not store art cache file '{file}': {failure.Message}");
        }
    }
}
