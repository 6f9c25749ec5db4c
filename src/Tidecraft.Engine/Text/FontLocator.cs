using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Text;

/// <summary>
/// Finds the system's sans-serif TrueType font for text, once per locator: the override setting
/// first, then fontconfig's answer, then well-known install paths. Null when nothing usable
/// exists, in which case the backend draws with its built-in font.
/// </summary>
/// <remarks>
/// Only single-font files with TrueType outlines qualify (.ttf, or .otf whose signature says
/// TrueType), because that is what the backend rasterizes. Paths reported by fontconfig are
/// checked like any other: fully qualified, the right extension, the right signature.
/// </remarks>
public sealed class FontLocator
{
    public const string FontConfigTool = "fc-match";

    public static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(2);

    private const string RegularPattern = "sans-serif:style=Regular";
    private const string BoldPattern = "sans-serif:style=Bold";

    private readonly string? _overridePath;
    private readonly string? _overrideBoldPath;
    private readonly ExternalToolRunner _runTool;
    private readonly Func<string, bool> _isUsableFontFile;
    private readonly IReadOnlyList<FontFilePair> _wellKnownFiles;
    private readonly Lazy<LocatedFonts?> _located;

    /// <param name="overridePath">A font file chosen in settings; used when it is usable.</param>
    /// <param name="overrideBoldPath">Its bold companion; without one, bold text uses the override.</param>
    /// <param name="runTool">Runs fontconfig; <see cref="SystemToolRunner.Run"/> by default.</param>
    /// <param name="isUsableFontFile">Accepts a candidate file; <see cref="IsUsableFontFile"/> by default.</param>
    /// <param name="wellKnownFiles">Install paths to try last; this system's by default.</param>
    public FontLocator(
        string? overridePath = null,
        string? overrideBoldPath = null,
        ExternalToolRunner? runTool = null,
        Func<string, bool>? isUsableFontFile = null,
        IReadOnlyList<FontFilePair>? wellKnownFiles = null)
    {
        _overridePath = string.IsNullOrWhiteSpace(overridePath) ? null : overridePath;
        _overrideBoldPath = string.IsNullOrWhiteSpace(overrideBoldPath) ? null : overrideBoldPath;
        _runTool = runTool ?? SystemToolRunner.Run;
        _isUsableFontFile = isUsableFontFile ?? IsUsableFontFile;
        _wellKnownFiles = wellKnownFiles ?? WellKnownFontFiles.ForCurrentSystem;
        _located = new Lazy<LocatedFonts?>(Search);
    }

    /// <summary>The chosen files; searched on the first call, the same answer afterwards.</summary>
    public LocatedFonts? Locate() => _located.Value;

    /// <summary>
    /// A fully qualified path to an existing .ttf or .otf file within the size limit whose first
    /// bytes announce TrueType outlines.
    /// </summary>
    public static bool IsUsableFontFile(string path)
    {
        if (!HasFontFileShape(path))
        {
            return false;
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > TrueTypeMetrics.MaxFileBytes)
            {
                return false;
            }

            Span<byte> header = stackalloc byte[4];
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
                && TrueTypeMetrics.HasTrueTypeSignature(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static bool HasFontFileShape(string path) =>
        path.Length > 0
        && Path.IsPathFullyQualified(path)
        && !path.AsSpan().ContainsAnyInRange('\0', '\u001F')
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private LocatedFonts? Search()
    {
        LocatedFonts? found = FromOverride() ?? FromFontConfig() ?? FromWellKnownFiles();
        if (found is null)
        {
            Log.Warning("No TrueType sans-serif font found; text uses the built-in font.");
        }
        else
        {
            Log.Info($"Text font: '{found.Regular}', bold: '{found.Bold ?? "none"}'.");
        }

        return found;
    }

    private LocatedFonts? FromOverride()
    {
        if (_overridePath is null)
        {
            return null;
        }

        if (!Usable(_overridePath))
        {
            Log.Warning($"The chosen text font '{_overridePath}' is not a usable TrueType file; looking for a system font.");
            return null;
        }

        return new LocatedFonts(_overridePath, _overrideBoldPath is not null && Usable(_overrideBoldPath) ? _overrideBoldPath : null);
    }

    private LocatedFonts? FromFontConfig()
    {
        string? regular = AskFontConfig(RegularPattern);
        if (regular is null)
        {
            return null;
        }

        string? bold = AskFontConfig(BoldPattern);
        if (bold is null || PathsEqual(bold, regular))
        {
            bold = PairedBold(regular);
        }

        return new LocatedFonts(regular, bold);
    }

    private LocatedFonts? FromWellKnownFiles()
    {
        foreach (FontFilePair pair in _wellKnownFiles)
        {
            if (Usable(pair.Regular))
            {
                return new LocatedFonts(pair.Regular, pair.Bold is not null && Usable(pair.Bold) ? pair.Bold : null);
            }
        }

        return null;
    }

    private string? AskFontConfig(string pattern)
    {
        string? output;
        try
        {
            output = _runTool(FontConfigTool, ["-f", "%{file}", pattern], ToolTimeout);
        }
        catch (Exception e)
        {
            // A runner is outside code; its failure only means fontconfig gave no answer.
            Log.Warning($"{FontConfigTool} failed: {e.Message}");
            return null;
        }

        string? path = output?.Trim();
        return !string.IsNullOrEmpty(path) && Usable(path) ? path : null;
    }

    private string? PairedBold(string regular)
    {
        foreach (FontFilePair pair in _wellKnownFiles)
        {
            if (pair.Bold is not null && PathsEqual(pair.Regular, regular) && Usable(pair.Bold))
            {
                return pair.Bold;
            }
        }

        return null;
    }

    private bool Usable(string path) => HasFontFileShape(path) && _isUsableFontFile(path);

    private static bool PathsEqual(string a, string b) =>
        string.Equals(a, b, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
