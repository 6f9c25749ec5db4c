namespace Tidecraft.Boat.Persistence;

/// <summary>One object of a layout record as it is stored: item name, cell, rotation and tint bytes.</summary>
public readonly record struct LayoutEntry(string name, short x, short y, byte rotation, byte red, byte green, byte blue);
