/*
 * Supplies candidate regular and bold font paths for the running desktop system, as fixed lists
 * whose order is the preference. Callers normally read ForCurrentSystem, which picks one of three
 * lists built once when the type initialises. Nothing here touches the font files, so a listed
 * path may not exist and the caller must probe for it.
 */
namespace Tidecraft.Engine.Text;

/// <summary>Where common sans-serif TrueType families are installed, per desktop system, best first.</summary>
public static class WellKnownFontFiles
{
    /// <summary>
    /// The same family recurs because distributions install it in different directories; keep each
    /// regular file paired with the bold one beside it.
    /// </summary>
    public static IReadOnlyList<FontFilePair> Linux { get; } =
    [
        new("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        new("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        new("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        new("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
        new("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        new("/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/noto/NotoSans-Bold.ttf"),
        new("/usr/share/fonts/google-noto/NotoSans-Regular.ttf", "/usr/share/fonts/google-noto/NotoSans-Bold.ttf"),
        new("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        new("/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf"),
        new("/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf"),
        new("/usr/share/fonts/TTF/LiberationSans-Regular.ttf", "/usr/share/fonts/TTF/LiberationSans-Bold.ttf"),
        new("/usr/share/fonts/truetype/ubuntu/Ubuntu-R.ttf", "/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf"),
        new("/usr/share/fonts/ubuntu/Ubuntu-R.ttf", "/usr/share/fonts/ubuntu/Ubuntu-B.ttf"),
    ];

    /// <summary>
    /// Built on every system, not just Windows, so the folder lookup must also return something
    /// usable elsewhere.
    /// </summary>
    public static IReadOnlyList<FontFilePair> Windows { get; } = WindowsIn(WindowsFontsFolder());

    /// <summary>
    /// The last entry has null for its bold path, so readers must handle a pair without one.
    /// </summary>
    public static IReadOnlyList<FontFilePair> MacOS { get; } =
    [
        new("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        new("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        new("/System/Library/Fonts/Geneva.ttf", null),
    ];

    /// <summary>
    /// Any system that is neither Windows nor macOS gets the Linux list.
    /// </summary>
    public static IReadOnlyList<FontFilePair> ForCurrentSystem =>
        OperatingSystem.IsWindows() ? Windows
        : OperatingSystem.IsMacOS() ? MacOS
        : Linux;

    private static FontFilePair[] WindowsIn(string folder) =>
    [
        new(Path.Combine(folder, "segoeui.ttf"), Path.Combine(folder, "segoeuib.ttf")),
        new(Path.Combine(folder, "arial.ttf"), Path.Combine(folder, "arialbd.ttf")),
    ];

    private static string WindowsFontsFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            string folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            // GetFolderPath returns an empty string when the folder is not found; combining that
            // would leave a bare "arial.ttf", resolved against the working directory.
            if (folder.Length > 0)
            {
                return folder;
            }
        }

        return @"C:\Windows\Fonts";
    }
}
