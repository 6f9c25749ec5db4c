/*
 * Builds storage furniture as small models from boxes, rods, cylinders and a ball, then paints
 * details onto chosen faces. Looks is the way in: it pairs each item's name with the private
 * method that fills the IsoModel it is handed. Parts are placed by x, y and height, so pieces that
 * rest on each other repeat the same height and must be changed together. Face details go through
 * On callbacks, which size themselves from the face's Width and Height. The methods share no
 * mutable state and don't call one another.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>Things that hold things: shelves, the wardrobe and dresser, the sea chest, the crate, the rope shelf and the cooler.</summary>
internal static class StorageArt
{
    public const string Family = "Furniture";

    /// <summary>
    /// Building the list only passes the methods as delegates, so no model is made here. A new item
    /// needs both a method and a row, since nothing else in the class refers to these methods.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("bookshelf", Family, 1, 4, false, Bookshelf),
        new("wardrobe", Family, 1, 4, false, Wardrobe),
        new("dresser", Family, 1, 4, false, Dresser),
        new("sea_chest", Family, 1, 4, false, SeaChest),
        new("crate", Family, 1, 1, false, Crate),
        new("rope_shelf", Family, 1, 4, false, RopeShelf),
        new("cooler_box", Family, 1, 4, false, CoolerBox),
    ];

    private static void Bookshelf(IsoModel m)
    {
        m.Box(0.14f, 0.32f, 0f, 0.86f, 0.7f, 1.7f, Wood)
            .On(IsoSide.Front, f =>
            {
                f.Rect(0.05f, 0.06f, f.Width - 0.05f, f.Height - 0.06f, ArtPalette.Darker(DarkWood, 0.25f), 1f);
                for (int shelf = 0; shelf < 4; shelf++)
                {
                    // Boards start at 0.06, 0.46, 0.86 and 1.26 in a case 1.7 tall; a fifth at
                    // 1.66 would run into the top edge.
                    float v = 0.06f + shelf * 0.4f;
                    FaceDetails.Books(f, 0.08f, f.Width - 0.08f, v + 0.04f, 0.3f, shelf * 3);
                    // Drawn after the books so that the board's edge stays whole where they meet.
                    f.Rect(0.05f, v, f.Width - 0.05f, v + 0.04f, Wood, outline: false);
                }
            })
            .On(IsoSide.Back, f => FaceDetails.Planks(f, 0.18f, false));
    }

    private static void Wardrobe(IsoModel m)
    {
        m.Box(0.12f, 0.3f, 0.06f, 0.88f, 0.76f, 1.86f, Wood)
            .On(IsoSide.Front, f =>
            {
                FaceDetails.Doors(f, PaleWood, Brass, 0.28f, f.Height - 0.06f);
                f.Rect(0.04f, 0.04f, f.Width - 0.04f, 0.24f, PaleWood, 2f);
                f.Circle(f.Width / 2f, 0.14f, 0.025f, Brass);
            })
            .On(IsoSide.Back, f => FaceDetails.Planks(f, 0.19f, false));
        // The top slab starts at 1.86, where the body ends, and overhangs it by 0.02 on each side.
        m.Box(0.1f, 0.28f, 1.86f, 0.9f, 0.78f, 1.94f, DarkWood);
        // The leg height of 0.06 equals the body's base height, so the legs fill the gap down to
        // the floor.
        m.Legs(0.12f, 0.3f, 0.88f, 0.76f, 0.06f, 0.07f, DarkWood, 0.05f);
    }

    private static void Dresser(IsoModel m)
    {
        m.Legs(0.14f, 0.36f, 0.86f, 0.76f, 0.08f, 0.07f, DarkWood, 0.05f);
        m.Box(0.12f, 0.34f, 0.08f, 0.88f, 0.78f, 0.9f, Wood)
            .On(IsoSide.Front, f => FaceDetails.Drawers(f, 3, PaleWood, Brass));
        // The stack continues from here: drawers end at 0.9, this top at 0.95, and the vase stands
        // on 0.95.
        m.Box(0.1f, 0.32f, 0.9f, 0.9f, 0.8f, 0.95f, DarkWood);
        m.Cylinder(0.3f, 0.52f, 0.95f, 1.12f, 0.06f, Teal, 0.04f).Cap(Teal);
        m.Ball(0.3f, 0.52f, 1.2f, 0.06f, Coral);
    }

    private static void SeaChest(IsoModel m)
    {
        SKColor wood = SKColor.Parse("#A86B3C");
        // Bands are fractions of the width, mirrored about the middle: 18 to 26% and 74 to 82%.
        // The lid repeats the same fractions, and being only 0.02 wider, its bands line up with
        // these to within 0.01.
        void Bands(IsoFace f)
        {
            f.Rect(f.Width * 0.18f, 0f, f.Width * 0.26f, f.Height, Brass, outline: true);
            f.Rect(f.Width * 0.74f, 0f, f.Width * 0.82f, f.Height, Brass, outline: true);
        }

        m.Box(0.14f, 0.3f, 0f, 0.86f, 0.72f, 0.36f, wood)
            .On(IsoSide.Front, f =>
            {
                Bands(f);
                // The lock plate ends just under the body's top edge, where the lid's narrower
                // hasp comes down to meet it.
                f.Rect(f.Width / 2f - 0.06f, f.Height - 0.16f, f.Width / 2f + 0.06f, f.Height - 0.01f, Brass, 1f);
                f.Circle(f.Width / 2f, f.Height - 0.09f, 0.02f, Black, outline: false);
            })
            .On(IsoSide.Back, Bands)
            .On(IsoSide.Left, f => f.Rect(0.1f, 0.05f, f.Width - 0.1f, f.Height - 0.05f, ArtPalette.Darker(wood, 0.1f)))
            .On(IsoSide.Right, f => f.Rect(0.1f, 0.05f, f.Width - 0.1f, f.Height - 0.05f, ArtPalette.Darker(wood, 0.1f)));
        m.Box(0.13f, 0.29f, 0.36f, 0.87f, 0.73f, 0.5f, wood, 7f).On(IsoSide.Top, f =>
        {
            f.Rect(f.Width * 0.18f, 0f, f.Width * 0.26f, f.Height, Brass);
            f.Rect(f.Width * 0.74f, 0f, f.Width * 0.82f, f.Height, Brass);
        }).On(IsoSide.Front, f =>
        {
            f.Rect(f.Width * 0.18f, 0f, f.Width * 0.26f, f.Height, Brass);
            f.Rect(f.Width * 0.74f, 0f, f.Width * 0.82f, f.Height, Brass);
            f.Rect(f.Width / 2f - 0.05f, 0f, f.Width / 2f + 0.05f, f.Height * 0.7f, Brass, 1f);
        });
    }

    private static void Crate(IsoModel m)
    {
        void Side(IsoFace f)
        {
            const float t = 0.08f;
            SKColor board = ArtPalette.Darker(PaleWood, 0.1f);
            FaceDetails.Planks(f, 0.17f, true, 60);
            // The diagonal brace, a six-point strip between opposite inner corners of the frame.
            // On this 0.68 square face it runs from (0.08, 0.08) to (0.6, 0.6). The frame boards
            // follow, so their outlines lie over its ends.
            f.Polygon(board, true, new SKPoint(t, t), new SKPoint(t + 0.1f, t), new SKPoint(f.Width - t, f.Height - t - 0.1f), new SKPoint(f.Width - t, f.Height - t), new SKPoint(f.Width - t - 0.1f, f.Height - t), new SKPoint(t, t + 0.1f));
            f.Rect(0f, 0f, f.Width, t, board, 1f);
            f.Rect(0f, f.Height - t, f.Width, f.Height, board, 1f);
            f.Rect(0f, 0f, t, f.Height, board, 1f);
            f.Rect(f.Width - t, 0f, f.Width, f.Height, board, 1f);
        }

        m.Box(0.16f, 0.16f, 0f, 0.84f, 0.84f, 0.68f, PaleWood).On(IsoSide.Front, Side).On(IsoSide.Right, Side).On(IsoSide.Top, f => FaceDetails.Planks(f, 0.17f, true));
    }

    private static void RopeShelf(IsoModel m)
    {
        SKColor[] jars = [SKColor.Parse("#8FD3E8"), SKColor.Parse("#B7E4A8"), SKColor.Parse("#F7C6A3")];
        m.Rod(0.14f, 0.5f, 0f, 0.14f, 0.5f, 1.55f, 0.07f, DarkWood);
        m.Rod(0.86f, 0.5f, 0f, 0.86f, 0.5f, 1.55f, 0.07f, DarkWood);
        m.Rod(0.1f, 0.5f, 1.55f, 0.9f, 0.5f, 1.55f, 0.07f, DarkWood);
        foreach (float z in new[] { 0.55f, 1.05f })
        {
            m.Box(0.2f, 0.36f, z, 0.8f, 0.64f, z + 0.05f, Wood);
            for (int i = 0; i < 3; i++)
            {
                float x = 0.32f + i * 0.18f;
                // The upper shelf shifts the colours by one: jars run 0, 1, 2 below and 1, 2, 0
                // above, so no colour stands over itself. The z > 1 test relies on the shelf
                // heights 0.55 and 1.05. The middle jar is 0.04 taller.
                m.Cylinder(x, 0.5f, z + 0.05f, z + 0.2f + (i % 2) * 0.04f, 0.055f, jars[(i + (z > 1f ? 1 : 0)) % 3]).Cap(Coral);
            }
        }

        foreach (float x in new[] { 0.22f, 0.78f })
        {
            foreach (float y in new[] { 0.38f, 0.62f })
            {
                // Each rope runs from the lower board up to the crossbar at 1.55, 0.02 inside the
                // boards' corners, so it passes through the upper board too.
                m.Rod(x, y, 0.55f, x, y, 1.55f, 0.018f, Rope);
            }
        }
    }

    private static void CoolerBox(IsoModel m)
    {
        SKColor blue = SKColor.Parse("#3A8FD6");
        m.Box(0.18f, 0.3f, 0f, 0.82f, 0.7f, 0.4f, blue, 4f).On(IsoSide.Front, f =>
        {
            f.Rect(0.06f, f.Height * 0.42f, f.Width - 0.06f, f.Height * 0.58f, Enamel, 2f);
            f.Rect(0.05f, 0f, f.Width - 0.05f, 0.03f, ArtPalette.Darker(blue, 0.2f), outline: false);
        });
        m.Box(0.16f, 0.28f, 0.4f, 0.84f, 0.72f, 0.5f, Enamel, 5f);
        // The handle: a base bar on the lid's top at 0.5, two uprights, and a grip joining them at
        // 0.56.
        m.Rod(0.26f, 0.5f, 0.5f, 0.74f, 0.5f, 0.5f, 0.035f, ArtPalette.Darker(blue, 0.3f));
        m.Rod(0.3f, 0.5f, 0.5f, 0.3f, 0.5f, 0.56f, 0.035f, ArtPalette.Darker(blue, 0.3f));
        m.Rod(0.7f, 0.5f, 0.5f, 0.7f, 0.5f, 0.56f, 0.035f, ArtPalette.Darker(blue, 0.3f));
        m.Rod(0.3f, 0.5f, 0.56f, 0.7f, 0.5f, 0.56f, 0.035f, ArtPalette.Darker(blue, 0.3f));
    }
}
