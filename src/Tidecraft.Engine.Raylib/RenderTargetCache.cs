using System.Runtime.CompilerServices;
using Raylib_cs;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// One GPU render target per engine <see cref="RenderTexture"/>, made on first use. Its colour
/// buffer stands in for the render texture's <see cref="RenderTexture.Texture"/> when sprites
/// draw it, so a target is never uploaded from its CPU copy. Freed once the render texture has
/// been collected, or when the cache is disposed.
/// </summary>
public sealed class RenderTargetCache : IDisposable
{
    private const double SweepIntervalSeconds = 3.0;

    private readonly TextureCache _textures;
    private readonly ConditionalWeakTable<RenderTexture, Target> _targets = new();
    private readonly List<Target> _tracked = new();
    private double _nextSweep;

    public RenderTargetCache(TextureCache textures) => _textures = textures;

    public int Count => _tracked.Count;

    /// <summary>Bytes the live targets' colour and depth buffers take on the GPU.</summary>
    public long GpuBytes
    {
        get
        {
            long bytes = 0;
            foreach (var target in _tracked)
            {
                if (!target.Failed) bytes += (long)target.Handle.Texture.Width * target.Handle.Texture.Height * 8;
            }

            return bytes;
        }
    }

    /// <summary>The GPU target of <paramref name="target"/>, or null when the GPU could not make one.</summary>
    internal RenderTexture2D? Get(RenderTexture target)
    {
        if (_targets.TryGetValue(target, out var existing))
        {
            return existing.Failed ? null : existing.Handle;
        }

        var handle = RL.LoadRenderTexture(target.Width, target.Height);
        var made = new Target(new WeakReference<RenderTexture>(target), new WeakReference<Graphics.Texture2D>(target.Texture), handle, handle.Id == 0);
        _targets.Add(target, made);
        _tracked.Add(made);
        if (made.Failed)
        {
            Log.Error($"No GPU render target for '{target.Name}' {target.Width}x{target.Height}; what it shows is skipped.");
            return null;
        }

        _textures.Alias(target.Texture, handle.Texture);
        return handle;
    }

    public void Sweep(double nowSeconds)
    {
        if (nowSeconds < _nextSweep)
        {
            return;
        }

        _nextSweep = nowSeconds + SweepIntervalSeconds;
        for (int i = _tracked.Count - 1; i >= 0; i--)
        {
            var target = _tracked[i];
            if (target.Owner.TryGetTarget(out _))
            {
                continue;
            }

            Free(target);
            _tracked[i] = _tracked[^1];
            _tracked.RemoveAt(_tracked.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var target in _tracked)
        {
            Free(target);
            if (target.Owner.TryGetTarget(out var owner))
            {
                _targets.Remove(owner);
            }
        }

        _tracked.Clear();
    }

    private void Free(Target target)
    {
        if (target.Failed)
        {
            return;
        }

        // The texture can outlive its render texture (a sprite still shows it): it goes back to its CPU pixels.
        if (target.Texture.TryGetTarget(out var texture))
        {
            _textures.Unalias(texture);
        }

        RL.UnloadRenderTexture(target.Handle);
    }

    private sealed record Target(
        WeakReference<RenderTexture> Owner,
        WeakReference<Graphics.Texture2D> Texture,
        RenderTexture2D Handle,
        bool Failed);
}
