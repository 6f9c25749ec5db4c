using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Art;

/// <summary>
/// How to make one picture: which generator and version, the parameters in a canonical text form,
/// the size, the nine-slice border and pivot, and the drawing itself. Two recipes with the same
/// kind, version, parameters and size draw the same pixels, which is what lets the cache key them.
/// A picture whose size follows from its parameters (a fish's outline) is measured only when it
/// is drawn: a warm start finds its file without building its geometry.
/// </summary>
public sealed class ArtRecipe
{
    private readonly Action<SKCanvas> _draw;
    private readonly Lazy<(int Width, int Height)>? _measured;
    private string? _cacheKey;

    /// <param name="kind">The generator, lower-case letters, digits and '-' ("button", "fish").</param>
    /// <param name="version">Raised whenever the generator draws differently, so old cache files are not reused.</param>
    /// <param name="parameters">Everything the drawing depends on, in a canonical form.</param>
    public ArtRecipe(string kind, int version, string parameters, int width, int height, Action<SKCanvas> draw,
        SpriteBorder border = default, Vector2? pivot = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSide);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSide);
        foreach (char c in kind)
        {
            if (!(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
            {
                throw new ArgumentException($"Art kind '{kind}' may only hold lower-case letters, digits and '-'.", nameof(kind));
            }
        }

        Kind = kind;
        Version = version;
        Parameters = parameters;
        _width = width;
        _height = height;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _draw = draw;
    }

    /// <summary>A picture whose size <paramref name="measure"/> works out from the parameters when it is first needed.</summary>
    public ArtRecipe(string kind, int version, string parameters, Func<(int Width, int Height)> measure, Action<SKCanvas> draw,
        SpriteBorder border = default, Vector2? pivot = null)
        : this(kind, version, parameters, 1, 1, draw, border, pivot)
    {
        ArgumentNullException.ThrowIfNull(measure);
        _measured = new Lazy<(int, int)>(() =>
        {
            var (width, height) = measure();
            ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
            ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSide);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSide);
            return (width, height);
        });
    }

    /// <summary>Largest side of a generated picture.</summary>
    public const int MaxSide = 4096;

    public string Kind { get; }

    public int Version { get; }

    public string Parameters { get; }

    public int Width => _measured?.Value.Width ?? _width;

    public int Height => _measured?.Value.Height ?? _height;

    private readonly int _width, _height;

    public SpriteBorder Border { get; }

    public Vector2 Pivot { get; }

    /// <summary>
    /// Whether a stored picture of this size can be this recipe's: the size must match, unless it
    /// is still to be measured (the parameters the size follows from are in the file's name).
    /// </summary>
    public bool Fits(int width, int height) =>
        _measured is { IsValueCreated: false } || (Width == width && Height == height);

    /// <summary>A hash of generator, version, parameters and size (or that the size follows from them): the name of the cached file.</summary>
    public string CacheKey => _cacheKey ??= ComputeKey();

    public void Draw(SKCanvas canvas) => _draw(canvas);

    private string ComputeKey()
    {
        string size = _measured != null ? "measured" : $"{Width}x{Height}";
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{Kind}|v{Version}|{size}|{Parameters}"));
        return Convert.ToHexStringLower(hash.AsSpan(0, 12));
    }
}
