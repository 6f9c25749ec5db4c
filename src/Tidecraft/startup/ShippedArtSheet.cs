using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Startup;

/// <summary>The art sheet of the shipped game: the located content's rarities, texts and species.</summary>
public static class ShippedArtSheet
{
    /// <summary>
    /// Draws the sheet with pictures from (and into) the art cache under <paramref name="cachePath"/>
    /// and writes it to <paramref name="outputPath"/>, with the goods' pages beside it
    /// ("sheet-items-furniture.png", ..., "sheet-ships.png"). Returns how many pictures the sheet and its pages show.
    /// </summary>
    public static int Write(string cachePath, string outputPath)
    {
        GameContent content = GameContent.Load(ContentFolder.Locate());
        foreach (ContentProblem problem in content.Problems)
        {
            Log.Warning("Content: " + problem);
        }

        var species = content.Set is { } set
            ? SpeciesReader.FromContent(set).Select(f => new ArtSheet.SheetFish(FishPictures.FishName(f), FishPictures.SilhouetteName(f), f.showName)).ToArray()
            : null;
        var library = new ArtLibrary(cachePath, content.Rarities);
        int shown = ArtSheet.Write(library, content.Text, outputPath, species);
        shown += ItemSheet.Write(library, outputPath).Shown;
        shown += MapSheet.Write(library, outputPath).Shown;
        return shown + ShipSheet.Write(library, outputPath, ship => content.DecksOf(ship)?.Decks.Select(d => d.At).ToArray()).Shown;
    }
}
