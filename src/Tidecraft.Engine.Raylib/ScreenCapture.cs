using Raylib_cs;
using Tidecraft.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>Saves what the back buffer holds now as a PNG: call after drawing and before the buffers swap.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the picture through a temporary file; false (and logged) when it could not be written.</summary>
    public static unsafe bool SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        // The format follows the extension, so the temporary file ends in .png too.
        string partial = full + ".partial.png";

        // Pending triangles are still in raylib's batch.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                Log.Error("The screen could not be read for a screenshot.");
                return false;
            }

            if (IsSingleColor(image))
            {
                Log.Warning($"The screenshot {image.Width}x{image.Height} holds a single colour; the GPU may not be drawing.");
            }

            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!RL.ExportImage(image, partial))
            {
                Log.Error($"The screenshot could not be written to '{full}'.");
                return false;
            }

            File.Move(partial, full, overwrite: true);
            Log.Info($"Screenshot saved to '{full}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to '{full}': {e.Message}");
            TryDelete(partial);
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static unsafe bool IsSingleColor(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            return false;
        }

        uint* pixels = (uint*)image.Data;
        long count = (long)image.Width * image.Height;
        uint first = pixels[0];
        for (long i = 1; i < count; i++)
        {
            if (pixels[i] != first)
            {
                return false;
            }
        }

        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do about a leftover temporary file.
        }
    }
}
