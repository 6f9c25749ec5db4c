using System.Numerics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;

namespace Tidecraft.Market;

/// <summary>
/// The line of one species' price factor over the last hour, ending at the right edge in the
/// factor now, with the base price (factor 1) marked across it. The band spans what the line
/// reaches (at least <see cref="MinSpan"/>, within 0.5..2.0), so a slow drift still shows.
/// Drawn again only when a sample arrives or the factor moves.
/// </summary>
public sealed class PriceLine : Graphic
{
    public const float LineWidth = 4f;
    public const float GuideWidth = 2f;
    public const float MinSpan = 0.2f;

    /// <summary>The catalogue index of the species shown; -1 shows nothing but the band.</summary>
    public int species = -1;

    [NonSerialized] private int _drawnVersion = -1;
    [NonSerialized] private int _drawnSpecies = -1;
    [NonSerialized] private float _drawnFactor = float.NaN;

    protected override void Update()
    {
        var market = StockManager.instance;
        int version = market != null ? market.history.version : -1;
        float factor = Now(market, species);
        if (version == _drawnVersion && species == _drawnSpecies && factor.Equals(_drawnFactor)) return;
        _drawnVersion = version;
        _drawnSpecies = species;
        _drawnFactor = factor;
        SetVerticesDirty();
    }

    private static float Now(StockManager? market, int species) =>
        market != null && species >= 0 && species < market.multValue.Length ? market.multValue[species] : 1f;

    /// <summary>Where a factor lies on a band from <paramref name="low"/> to <paramref name="high"/>, 0 at the bottom and 1 at the top.</summary>
    public static float heightOf(float factor, float low, float high) => Math.Clamp((factor - low) / (high - low), 0f, 1f);

    /// <summary>The band for the held samples and the factor now: around what they reach, never narrower than <see cref="MinSpan"/>.</summary>
    public static (float Low, float High) bandOf(PriceHistory history, int species, float now)
    {
        float low = Math.Min(1f, now), high = Math.Max(1f, now);
        for (int i = 0; i < history.count; i++)
        {
            float f = history.at(species, i);
            low = Math.Min(low, f);
            high = Math.Max(high, f);
        }
        float pad = Math.Max((MinSpan - (high - low)) * 0.5f, (high - low) * 0.1f);
        low = Math.Max(low - pad, StockManager.MinFactor);
        high = Math.Min(high + pad, StockManager.MaxFactor);
        return (low, high);
    }

    protected override void PopulateMesh(UiMesh mesh, Rect rect, Color32 color)
    {
        float alpha = color.A / 255f;
        mesh.AddQuad(rect, default, UiPalette.SeaDeep.WithAlpha(0.12f * alpha).ToColor32());
        var market = StockManager.instance;
        PriceHistory? history = market != null && species >= 0 ? market.history : null;
        var (low, high) = history != null ? bandOf(history, species, Now(market, species)) : (StockManager.MinFactor, StockManager.MaxFactor);
        float baseY = rect.YMin + heightOf(1f, low, high) * rect.Height;
        mesh.AddQuad(new Rect(rect.XMin, baseY - GuideWidth * 0.5f, rect.Width, GuideWidth), default,
            UiPalette.DarkWood.WithAlpha(0.5f * alpha).ToColor32());
        if (history == null) return;

        int n = history.count;
        // The samples, then the factor now at the right edge; an hour fills the band.
        float step = rect.Width / PriceHistory.Capacity;
        float x0 = rect.XMax - n * step;
        var line = UiPalette.SeaDeep.WithAlpha(alpha).ToColor32();
        float first = n > 0 ? history.at(species, 0) : Now(market, species);
        var previous = new Vector2(x0, rect.YMin + heightOf(first, low, high) * rect.Height);
        for (int i = 1; i <= n; i++)
        {
            float factor = i < n ? history.at(species, i) : Now(market, species);
            var next = new Vector2(x0 + i * step, rect.YMin + heightOf(factor, low, high) * rect.Height);
            Segment(mesh, previous, next, LineWidth, line);
            previous = next;
        }

        float dot = LineWidth * 2.5f;
        mesh.AddQuad(new Rect(previous.X - dot * 0.5f, previous.Y - dot * 0.5f, dot, dot), default,
            UiPalette.Coral.WithAlpha(alpha).ToColor32());
    }

    private static void Segment(UiMesh mesh, Vector2 a, Vector2 b, float width, Color32 color)
    {
        Vector2 along = b - a;
        float length = along.Length();
        if (length <= 0f) return;
        Vector2 side = new Vector2(-along.Y, along.X) / length * (width * 0.5f);
        var uv = Vector2.Zero;
        var v0 = new Vertex(a + side, uv, color);
        var v1 = new Vertex(a - side, uv, color);
        var v2 = new Vertex(b + side, uv, color);
        var v3 = new Vertex(b - side, uv, color);
        mesh.AddTriangle(v0, v1, v2);
        mesh.AddTriangle(v2, v1, v3);
    }
}
