using System.Runtime.CompilerServices;
using Raylib_cs;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Tidecraft.Engine.Graphics.Texture2D;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures: uploaded on first use, updated when <see cref="Texture2D.Version"/>
/// moves, sampled with the texture's filter and wrap modes, and freed once the engine texture has
/// been collected (checked every few seconds) or when the cache is disposed. Once uploaded, a
/// texture's CPU pixels are let go (<see cref="Texture2D.ReleasePixels"/>) unless it keeps them.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const double SweepIntervalSeconds = 3.0;

    private readonly ConditionalWeakTable<Texture2D, GpuTexture> _entries = new();
    // The table forgets collected keys silently; this list remembers their GPU handles.
    private readonly List<(WeakReference<Texture2D> Texture, GpuTexture Entry)> _tracked = new();
    private double _nextSweep;
    private bool _reportedUploadFailure;

    /// <summary>raylib's 1×1 white texture, used for untextured triangles.</summary>
    public uint WhiteTextureId { get; } = Rlgl.GetTextureIdDefault();

    /// <summary>GPU textures currently held (uploaded copies and render-target stand-ins).</summary>
    public int Count => _tracked.Count;

    /// <summary>Uploads so far, first uploads and updates together.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Bytes the uploaded copies take on the GPU (render targets' buffers not counted).</summary>
    public long GpuBytes { get; private set; }

    /// <summary>CPU pixel bytes let go after upload so far.</summary>
    public long ReleasedBytes { get; private set; }

    internal GpuTexture Get(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = Upload(texture);
            _entries.Add(texture, entry);
            _tracked.Add((new WeakReference<Texture2D>(texture), entry));
        }
        else if (entry.Owned && entry.Version != texture.Version)
        {
            Update(texture, entry);
        }

        if (entry.Filter != texture.FilterMode || entry.Wrap != texture.WrapMode)
        {
            // Sampler state is read when the batch is drawn: earlier draws must go out with the old one.
            Rlgl.DrawRenderBatchActive();
            ApplySampler(entry, texture);
        }

        return entry;
    }

    private static void ApplySampler(GpuTexture entry, Texture2D texture)
    {
        RL.SetTextureFilter(entry.Handle, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(entry.Handle, texture.WrapMode == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entry.Filter = texture.FilterMode;
        entry.Wrap = texture.WrapMode;
    }

    /// <summary>Makes a render target's colour buffer stand in for its texture, replacing any uploaded copy.</summary>
    internal void Alias(Texture2D texture, RlTexture colorBuffer)
    {
        if (_entries.TryGetValue(texture, out var old))
        {
            if (old.Owned)
            {
                Rlgl.DrawRenderBatchActive();
                Free(old);
            }

            old.Released = true;
            _entries.Remove(texture);
        }

        var entry = new GpuTexture { Handle = colorBuffer, Version = texture.Version, FromTarget = true };
        ApplySampler(entry, texture);
        _entries.Add(texture, entry);
        _tracked.Add((new WeakReference<Texture2D>(texture), entry));
    }

    /// <summary>Stops a freed target's buffer standing in; the texture's CPU pixels are uploaded on next use.</summary>
    internal void Unalias(Texture2D texture)
    {
        if (_entries.TryGetValue(texture, out var entry) && entry.FromTarget)
        {
            entry.Released = true;
            _entries.Remove(texture);
        }
    }

    /// <summary>Frees the GPU copies of collected textures, at most every few seconds.</summary>
    public void Sweep(double nowSeconds)
    {
        if (nowSeconds < _nextSweep)
        {
            return;
        }

        _nextSweep = nowSeconds + SweepIntervalSeconds;
        int before = _tracked.Count;
        for (int i = _tracked.Count - 1; i >= 0; i--)
        {
            var (reference, entry) = _tracked[i];
            if (!entry.Released && reference.TryGetTarget(out _))
            {
                continue;
            }

            if (!entry.Released && entry.Owned)
            {
                Free(entry);
            }

            _tracked[i] = _tracked[^1];
            _tracked.RemoveAt(_tracked.Count - 1);
        }

        if (_tracked.Count < before)
        {
            NativeHeapTrim.Request();
        }
    }

    public void Dispose()
    {
        foreach (var (reference, entry) in _tracked)
        {
            if (!entry.Released && entry.Owned)
            {
                Free(entry);
            }

            if (reference.TryGetTarget(out var texture))
            {
                _entries.Remove(texture);
            }
        }

        _tracked.Clear();
    }

    private unsafe GpuTexture Upload(Texture2D texture)
    {
        RlTexture handle;
        fixed (byte* pixels = texture.GetRgbaBytes())
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            handle = RL.LoadTextureFromImage(image);
        }

        UploadCount++;
        if (handle.Id == 0)
        {
            if (!_reportedUploadFailure)
            {
                _reportedUploadFailure = true;
                Log.Error($"The GPU refused {texture}; it draws as white.");
            }

            // raylib's own texture: never updated, never freed here, its sampler left alone.
            return new GpuTexture
            {
                Handle = new RlTexture { Id = WhiteTextureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                Version = int.MaxValue,
                Filter = texture.FilterMode,
                Wrap = texture.WrapMode,
            };
        }

        var entry = new GpuTexture { Handle = handle, Version = texture.Version, Owned = true };
        ApplySampler(entry, texture);
        GpuBytes += BytesOf(handle);
        long cpu = texture.CpuBytes;
        if (texture.ReleasePixels())
        {
            ReleasedBytes += cpu - texture.CpuBytes;
        }

        return entry;
    }

    private void Free(GpuTexture entry)
    {
        RL.UnloadTexture(entry.Handle);
        GpuBytes -= BytesOf(entry.Handle);
    }

    private static long BytesOf(RlTexture handle) => (long)handle.Width * handle.Height * 4;

    private unsafe void Update(Texture2D texture, GpuTexture entry)
    {
        // Pending draws of this frame would otherwise pick up the new pixels.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* pixels = texture.GetRgbaBytes())
        {
            RL.UpdateTexture(entry.Handle, pixels);
        }

        entry.Version = texture.Version;
        UploadCount++;
    }
}
