using System.Runtime.InteropServices;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Text;

/// <summary>
/// Parsed rich text: the displayed characters and the styled runs over them. Reusable: parsing
/// into an existing document keeps its buffers, so re-parsing changing text does not allocate
/// once the buffers have grown to size.
/// </summary>
public sealed class RichTextDocument
{
    // Sprite names are shared strings so re-parsing the same markup allocates none; bounded
    // so that a stream of distinct names cannot grow it without end.
    private const int MaxRememberedSpriteNames = 256;

    private readonly List<TextRun> _runs = [];
    private readonly HashSet<string> _spriteNames = new(StringComparer.Ordinal);
    private char[] _text = new char[64];
    private int _length;

    internal readonly List<Color> ColorStack = [];
    internal readonly List<float> SizeStack = [];

    public ReadOnlySpan<char> Text => _text.AsSpan(0, _length);

    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>The characters a text run covers (empty for a sprite run).</summary>
    public ReadOnlySpan<char> GetText(in TextRun run) => _text.AsSpan(run.Start, run.Length);

    internal void Clear()
    {
        _runs.Clear();
        _length = 0;
        ColorStack.Clear();
        SizeStack.Clear();
    }

    internal void AppendText(ReadOnlySpan<char> text, Color color, bool bold, float sizeScale)
    {
        if (text.IsEmpty)
        {
            return;
        }

        EnsureCapacity(_length + text.Length);
        int start = _length;
        text.CopyTo(_text.AsSpan(start));
        _length += text.Length;

        if (_runs.Count > 0)
        {
            TextRun last = _runs[^1];
            if (last.Kind == TextRunKind.Text && last.Start + last.Length == start
                && last.Color == color && last.Bold == bold && last.SizeScale == sizeScale)
            {
                _runs[^1] = last with { Length = last.Length + text.Length };
                return;
            }
        }

        _runs.Add(new TextRun(TextRunKind.Text, start, text.Length, color, bold, sizeScale, null));
    }

    internal void AppendSprite(ReadOnlySpan<char> name, Color color, bool bold, float sizeScale)
    {
        _runs.Add(new TextRun(TextRunKind.Sprite, _length, 0, color, bold, sizeScale, SpriteName(name)));
    }

    private string SpriteName(ReadOnlySpan<char> name)
    {
        var lookup = _spriteNames.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(name, out string? known))
        {
            return known;
        }

        if (_spriteNames.Count >= MaxRememberedSpriteNames)
        {
            _spriteNames.Clear();
        }

        string created = name.ToString();
        _spriteNames.Add(created);
        return created;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed > _text.Length)
        {
            Array.Resize(ref _text, Math.Max(needed, _text.Length * 2));
        }
    }

    public override string ToString() => Text.ToString();
}
