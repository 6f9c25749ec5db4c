using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Text;

/// <summary>The regular and bold faces of the one text family; bold text uses <see cref="Bold"/>.</summary>
public sealed class FontFamily
{
    public FontFamily(FontFace regular, FontFace? bold = null)
    {
        ArgumentNullException.ThrowIfNull(regular);
        Regular = regular;
        Bold = bold ?? regular;
    }

    /// <summary>Both fallback faces: layout without any font file.</summary>
    public static FontFamily Fallback { get; } = new(FontFace.Fallback, FontFace.FallbackBold);

    public FontFace Regular { get; }

    /// <summary>The bold face; the regular face when the system has no bold file.</summary>
    public FontFace Bold { get; }

    public FontFace Select(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Loads the located files. A file that turns out unreadable is logged and replaced: a bad
    /// bold file by the regular face, a bad regular file by the fallback family.
    /// </summary>
    public static FontFamily Load(LocatedFonts? located)
    {
        if (located is null)
        {
            return Fallback;
        }

        FontFace? regular = TryLoad(located.Regular, bold: false);
        if (regular is null)
        {
            return Fallback;
        }

        FontFace? bold = located.Bold is null ? null : TryLoad(located.Bold, bold: true);
        return new FontFamily(regular, bold);
    }

    private static FontFace? TryLoad(string path, bool bold)
    {
        try
        {
            return FontFace.Load(path, bold);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Text font '{path}' could not be used: {e.Message}");
            return null;
        }
    }
}
