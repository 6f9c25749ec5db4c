using Tidecraft.Core;

namespace Tidecraft.Boat.Persistence;

/// <summary>
/// The store keys of one layout: the count under pre-name + ".n=" and each entry's fields under
/// pre-name + "," + index + the field's ending. Each key is made once, so a timed save builds none.
/// </summary>
public sealed class LayoutKeys
{
    public const string Name = ".name=";
    public const string Line = ".y=";
    public const string Column = ".x=";
    public const string Rotation = ".rotation=";
    public const string Red = ".r=";
    public const string Green = ".g=";
    public const string Blue = ".b=";

    /// <summary>Every entry field, in the order they are written.</summary>
    public static readonly string[] Fields = [Name, Line, Column, Rotation, Red, Green, Blue];

    private readonly IndexedNames _entries;

    public LayoutKeys(string preName)
    {
        this.preName = preName ?? "";
        count = this.preName + ".n=";
        string stem = this.preName + ",";
        _entries = new IndexedNames(n => stem + ValueConversion.Format(n), Fields);
    }

    public string preName { get; }

    /// <summary>The key of the number of saved entries.</summary>
    public string count { get; }

    /// <summary>The key of entry <paramref name="n"/>'s field (one of <see cref="Fields"/>).</summary>
    public string of(int n, string field) => _entries.Of(n, field);
}
