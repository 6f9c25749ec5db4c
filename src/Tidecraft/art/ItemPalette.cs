/*
 * Holds the fixed set of colours that item builders can paint with, so that a wood or brass part
 * looks the same from one item to the next. Some fields take their value from ArtPalette and
 * follow a change made there; the others are parsed from hex text here and change only in this
 * class. There is no logic and no mutable state: the fields are filled once, when the type is
 * initialised.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>The materials items are made of, taken from the one palette and a few warm additions, so furniture made apart sits together.</summary>
internal static class ItemPalette
{
    public static readonly SKColor Wood = ArtPalette.Wood;
    public static readonly SKColor DarkWood = ArtPalette.DarkWood;
    /// <summary>
    /// Six hex digits give an opaque colour. Parse throws on malformed text, and inside a static
    /// initialiser that surfaces as a TypeInitializationException at the first use of the palette,
    /// not just of the field with the typo.
    /// </summary>
    public static readonly SKColor PaleWood = SKColor.Parse("#E0BE8E");
    public static readonly SKColor Teal = SKColor.Parse("#2A9D8F");
    public static readonly SKColor Coral = ArtPalette.Coral;
    public static readonly SKColor Gold = ArtPalette.Gold;
    public static readonly SKColor Brass = SKColor.Parse("#D4A237");
    public static readonly SKColor Cream = SKColor.Parse("#FBF3E4");
    public static readonly SKColor Linen = SKColor.Parse("#F2E8D8");
    public static readonly SKColor Navy = SKColor.Parse("#2C4A6E");
    public static readonly SKColor Iron = SKColor.Parse("#4A5560");
    public static readonly SKColor Steel = ArtPalette.Steel;
    public static readonly SKColor Enamel = SKColor.Parse("#F4F7F8");
    public static readonly SKColor Stone = SKColor.Parse("#B8BFC4");
    public static readonly SKColor Brick = SKColor.Parse("#C0593F");
    public static readonly SKColor Terracotta = SKColor.Parse("#D2774C");
    public static readonly SKColor Leaf = SKColor.Parse("#4FAF5B");
    public static readonly SKColor DarkLeaf = SKColor.Parse("#2F7D45");
    public static readonly SKColor Glass = SKColor.Parse("#BFE9F2");
    public static readonly SKColor Screen = SKColor.Parse("#5FE0C8");
    public static readonly SKColor Lamp = SKColor.Parse("#FFE08A");
    public static readonly SKColor Flame = SKColor.Parse("#FF9F40");
    public static readonly SKColor Water = ArtPalette.Shallow;
    public static readonly SKColor Sea = ArtPalette.Sea;
    public static readonly SKColor Rope = SKColor.Parse("#D9B77E");
    public static readonly SKColor Mustard = SKColor.Parse("#E9B44C");
    public static readonly SKColor Plum = SKColor.Parse("#7E5AA8");
    public static readonly SKColor Felt = SKColor.Parse("#2E8B57");
    public static readonly SKColor Black = SKColor.Parse("#2B3440");
}
