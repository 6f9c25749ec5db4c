using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Boat.Ships;

/// <summary>The decks' pictures as the art draws them, each on a worker when a ship first shows it.</summary>
public sealed class ArtShipPictures(ArtLibrary art) : IShipPictures
{
    public Vector2? anchor(string name)
    {
        if (!ShipArt.TryRecipe(name, out ArtRecipe? recipe) || recipe == null) return null;
        // The recipe's pivot is the anchor as a fraction of the canvas, y up.
        return new Vector2(MathF.Round(recipe.Pivot.X * recipe.Width), MathF.Round((1f - recipe.Pivot.Y) * recipe.Height));
    }

    public Sprite? request(string name, Action<Sprite?> arrived) => art.Request(name, arrived);
}
