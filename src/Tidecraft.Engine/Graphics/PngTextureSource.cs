using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// A picture kept as its PNG file's bytes and decoded when first needed. Its chunks are checked
/// when it is made (<see cref="PngCodec.DecodeOnFirstUse"/>); should the compressed pixels still
/// prove damaged, the picture comes from <c>redraw</c> instead (kept from then on), or is
/// transparent, logged, when there is none.
/// </summary>
public sealed class PngTextureSource : TextureSource
{
    private readonly string _name;
    private byte[]? _png;
    private readonly Func<Texture2D>? _redraw;
    private Color32[]? _redrawn;

    internal PngTextureSource(string name, byte[] png, Func<Texture2D>? redraw)
    {
        _name = name;
        _png = png;
        _redraw = redraw;
    }

    public override long HeldBytes => _png?.LongLength ?? (_redrawn?.LongLength ?? 0) * 4;

    protected internal override Color32[] ReadPixels(int width, int height)
    {
        if (_redrawn != null) return _redrawn;
        try
        {
            return PngDecoder.DecodePixels(_png);
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"The picture '{_name}' is damaged ({e.Message}); drawing it again.");
        }

        _redrawn = Redraw(width, height);
        _png = null;
        return _redrawn;
    }

    private Color32[] Redraw(int width, int height)
    {
        try
        {
            var texture = _redraw?.Invoke();
            if (texture != null && texture.Width == width && texture.Height == height)
                return texture.GetPixels().ToArray();
            if (texture != null)
                Log.Error($"The picture '{_name}' came back {texture.Width}x{texture.Height}, not {width}x{height}; it stays transparent.");
        }
        catch (Exception e)
        {
            // Drawing happens in a frame; a fault costs one picture, not the frame.
            Log.Exception(e, $"Drawing the picture '{_name}' again failed");
        }

        return new Color32[width * height];
    }
}
