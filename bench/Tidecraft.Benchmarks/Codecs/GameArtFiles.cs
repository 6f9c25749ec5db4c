using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;

namespace Tidecraft.Benchmarks.Codecs;

/// <summary>The PNG files a warm start decodes: the whole skin and every species' picture and silhouette, drawn once into a fresh cache.</summary>
internal static class GameArtFiles
{
    public static byte[][] Load()
    {
        string root = Directory.CreateTempSubdirectory("tc-png-bench").FullName;
        try
        {
            GameContent content = GameContent.Load(ContentFolder.Locate());
            var art = new ArtLibrary(root, content.Rarities);
            art.Preload();
            var species = content.Set is { } set ? SpeciesReader.FromContent(set) : [];
            art.Preload(species.SelectMany(f => new[] { FishPictures.FishName(f), FishPictures.SilhouetteName(f) }));
            return Directory.GetFiles(art.Cache.Folder, "*.png").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
