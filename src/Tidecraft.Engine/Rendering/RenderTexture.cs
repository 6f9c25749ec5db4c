using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Rendering;

/// <summary>
/// An off-screen target a camera draws into. After the frame the backend copies the pixels back
/// into <see cref="Texture"/> when <see cref="ReadBack"/> is set, so the picture can be used as a
/// sprite and hit-tested like any other texture. Without a window nothing is drawn and the
/// texture keeps its last pixels.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), "Render targets are 1 to 8192 pixels a side.");
        // Read back and re-uploaded when its target is freed: its pixels stay on the CPU.
        Texture = new Texture2D(name, width, height) { KeepPixels = true };
    }

    public string Name => Texture.Name;

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>The CPU copy of the pixels (row 0 at the top), filled by read-back.</summary>
    public Texture2D Texture { get; }

    public bool ReadBack { get; set; } = true;

    /// <summary>Counts completed read-backs; a routine can wait for it to change.</summary>
    public int ReadBackCount { get; private set; }

    public Color ClearColor { get; set; } = Color.Clear;

    /// <summary>Called by the backend with the target's pixels, top row first.</summary>
    public void AcceptReadBack(ReadOnlySpan<Color32> pixels)
    {
        Texture.SetPixels(pixels);
        Texture.Apply();
        ReadBackCount++;
    }
}
