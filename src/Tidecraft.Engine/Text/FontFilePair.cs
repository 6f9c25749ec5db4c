namespace Tidecraft.Engine.Text;

/// <summary>A regular font file and the bold file of the same family, if the family ships one.</summary>
public readonly record struct FontFilePair(string Regular, string? Bold);
