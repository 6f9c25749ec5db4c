using System.Globalization;
using System.Text.Unicode;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// The developer's frame panel (F3 in a developer run): a graph of the last frames' intervals
/// (points, red when late) and work (dark bars) against the 60 fps line, and the figures of the last frame. Drawn
/// with raylib's own font and shapes over the finished frame, and allocation-free, so it does
/// not disturb what it shows.
/// </summary>
internal sealed unsafe class PerfOverlay
{
    private const int Left = 8, Top = 8, Width = FrameMeter.HistoryLength + 16, GraphHeight = 66;
    private const float GraphMs = 33.3f, FrameBudgetMs = 1000f / 60f;
    private const int LineHeight = 14, TextSize = 10, Lines = 5;

    private static readonly Color Panel = new(10, 14, 20, 200);
    private static readonly Color Interval = new(120, 200, 255, 255);
    private static readonly Color Slow = new(255, 110, 90, 255);
    private static readonly Color Work = new(40, 90, 140, 255);
    private static readonly Color Budget = new(255, 255, 255, 120);
    private static readonly Color Text = new(235, 240, 245, 255);

    private readonly float[] _intervals = new float[FrameMeter.HistoryLength];
    private readonly float[] _work = new float[FrameMeter.HistoryLength];
    private readonly byte[] _line = new byte[128];

    public void Draw(FrameMeter meter)
    {
        int height = GraphHeight + 12 + Lines * LineHeight;
        RL.DrawRectangle(Left, Top, Width, height, Panel);
        int baseY = Top + 6 + GraphHeight;
        int n = meter.CopyHistory(_intervals, _work);
        float longest = 0f;
        for (int i = 0; i < n; i++)
        {
            int x = Left + 8 + FrameMeter.HistoryLength - n + i;
            longest = MathF.Max(longest, _intervals[i]);
            RL.DrawLine(x, baseY, x, baseY - Bar(_work[i]), Work);
        }

        int budgetY = baseY - Bar(FrameBudgetMs);
        RL.DrawLine(Left + 8, budgetY, Left + 8 + FrameMeter.HistoryLength, budgetY, Budget);
        for (int i = 0; i < n; i++)
        {
            // Intervals as points over the budget line: a slow frame stands out above it.
            int x = Left + 8 + FrameMeter.HistoryLength - n + i;
            RL.DrawRectangle(x, baseY - Bar(_intervals[i]) - 1, 1, 2, _intervals[i] > FrameBudgetMs + 1f ? Slow : Interval);
        }

        int y = baseY + 6;
        var line = _line.AsSpan(0, _line.Length - 1);
        var c = CultureInfo.InvariantCulture;
        int w;
        Write(ref y, Utf8.TryWrite(line, c, $"frame {meter.LastIntervalMs:0.0} ms  longest {longest:0.0} ms", out w) ? w : 0);
        Write(ref y, Utf8.TryWrite(line, c, $"cpu {meter.LastWorkMs:0.00} ms per frame", out w) ? w : 0);
        Write(ref y, Utf8.TryWrite(line, c, $"allocated {meter.LastAllocatedBytes} B this frame", out w) ? w : 0);
        Write(ref y, Utf8.TryWrite(line, c, $"draw calls {meter.LastDrawCalls}", out w) ? w : 0);
        Write(ref y, Utf8.TryWrite(line, c, $"textures {meter.TextureBytes / 1048576.0:0.0} MB  fonts {meter.FontAtlasBytes / 1048576.0:0.0} MB", out w) ? w : 0);
    }

    private static int Bar(float ms) => (int)(Math.Clamp(ms / GraphMs, 0f, 1f) * GraphHeight);

    private void Write(ref int y, int length)
    {
        _line[length] = 0;
        fixed (byte* line = _line)
        {
            RL.DrawText((sbyte*)line, Left + 8, y, TextSize, Text);
        }

        y += LineHeight;
    }
}
