/*
 * Draws the run set's three PNG files with ScottPlot. Write makes sure of the font, then calls one
 * method a picture; each builds its own Plot through NewPlot and saves it, so the pictures don't
 * depend on each other. The heat map and the rarity lines average the win rates of the summaries,
 * each kind counting the same, while the histogram reads the single catches.
 */
using Tidecraft.Engine.Text;
using ScottPlot;

namespace Tidecraft.Balance;

/// <summary>
/// The run set's pictures: the win rate of each species against each rod, the win rate by
/// rarity for each player model, and how long the won catches took. The plots draw their text
/// with the font the game itself finds on the system.
/// </summary>
internal static class LabPlots
{
    public const string HeatMapFile = "win-rate-heatmap.png";
    public const string RarityFile = "win-rate-by-rarity.png";
    public const string HistogramFile = "catch-times.png";

    private const string FontName = "TidecraftLab";

    /// <summary>
    /// Runs on the first use and keeps its answer, so the font files are registered once a process,
    /// and a failed search isn't repeated.
    /// </summary>
    private static readonly Lazy<bool> FontReady = new(() =>
    {
        LocatedFonts? fonts = new FontLocator().Locate();
        if (fonts == null) return false;
        Fonts.AddFontFile(FontName, fonts.Regular, bold: false, italic: false);
        // Without a bold file the regular one is registered as bold too, so bold text still finds
        // a face under this name.
        Fonts.AddFontFile(FontName, fonts.Bold ?? fonts.Regular, bold: true, italic: false);
        return true;
    });

    public static void Write(string folder, IReadOnlyList<KindSummary> rows, CatchResult[] results, LabContent content)
    {
        if (!FontReady.Value) throw new LabException("no font found for the pictures (the game looks for a sans-serif TrueType font)");
        HeatMap(Path.Combine(folder, HeatMapFile), rows);
        ByRarity(Path.Combine(folder, RarityFile), rows, content.LegendaryRarity);
        Histogram(Path.Combine(folder, HistogramFile), results);
    }

    private static Plot NewPlot(string title)
    {
        var plot = new Plot();
        plot.Font.Set(FontName);
        plot.Title(title);
        return plot;
    }

    private static void HeatMap(string path, IReadOnlyList<KindSummary> rows)
    {
        // Distinct keeps the order of first appearance, so both axes follow the order of the run
        // set.
        string[] species = [.. rows.Select(r => r.Kind.Species).Distinct()];
        string[] rods = [.. rows.Select(r => r.Kind.Rod).Distinct()];
        // Several player models or ranks on one cell: their mean.
        var cells = new double[species.Length, rods.Length];
        for (int s = 0; s < species.Length; s++)
        {
            for (int r = 0; r < rods.Length; r++)
            {
                KindSummary[] here = [.. rows.Where(x => x.Kind.Species == species[s] && x.Kind.Rod == rods[r])];
                // Average throws on an empty array, and a 0 would read as a pair that always
                // loses; NaN marks a pair that wasn't played. Two kinds with rates 0.4 and 0.8
                // give 0.6.
                cells[s, r] = here.Length > 0 ? here.Average(x => x.WinRate) : double.NaN;
            }
        }

        Plot plot = NewPlot("Win rate per species and rod");
        var map = plot.Add.Heatmap(cells);
        map.Colormap = new ScottPlot.Colormaps.Viridis();
        // A fixed range keeps a colour at the same win rate in every run set; otherwise rates from
        // 0.4 to 0.6 would spread over the whole scale.
        map.ManualRange = new ScottPlot.Range(0, 1);
        plot.Add.ColorBar(map).Label = "win rate";
        // The first species is drawn in the top row, which has the highest position, so the labels
        // have to count down.
        plot.Axes.Left.TickGenerator = Ticks(species, reversed: true);
        plot.Axes.Bottom.TickGenerator = Ticks(rods, reversed: false);
        plot.Axes.Bottom.TickLabelStyle.Rotation = 45;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
        plot.Axes.Bottom.MinimumSize = 110;
        plot.Axes.Left.MinimumSize = 150;
        plot.Axes.Margins(0, 0);
        // The picture grows with the table so that labels keep their room: 10 rods and 50 species
        // give 960 by 1000 pixels.
        plot.SavePng(path, 260 + rods.Length * 70, 200 + species.Length * 16);
    }

    private static void ByRarity(string path, IReadOnlyList<KindSummary> rows, int rarities)
    {
        Plot plot = NewPlot("Win rate by rarity");
        foreach (PlayerModel model in rows.Select(r => r.Kind.Player).Distinct())
        {
            var xs = new List<double>();
            var ys = new List<double>();
            for (int rarity = 1; rarity <= rarities; rarity++)
            {
                KindSummary[] here = [.. rows.Where(r => r.Kind.Player == model && r.Species.rarity == rarity)];
                // A rarity with no kinds gets no point; the line then joins its neighbours instead
                // of dropping to 0.
                if (here.Length == 0) continue;
                xs.Add(rarity);
                ys.Add(here.Average(r => r.WinRate));
            }

            var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
            line.LegendText = CatchSpec.Name(model);
            line.LineWidth = 2;
            line.MarkerSize = 8;
        }

        // The extra 0.05 keeps markers at a win rate of 1 clear of the top edge.
        plot.Axes.SetLimitsY(0, 1.05);
        plot.Axes.SetLimitsX(0.7, rarities + 0.3);
        // Rarities count from 1, so the first label goes to position 1, in line with the points.
        plot.Axes.Bottom.TickGenerator = Ticks([.. Enumerable.Range(1, rarities).Select(r => r == rarities ? "legendary" : r.ToString(System.Globalization.CultureInfo.InvariantCulture))], false, 1);
        plot.XLabel("rarity");
        plot.YLabel("win rate (every rod)");
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 900, 560);
    }

    // One tick a label from the first position on (the heat map's cells sit at whole positions, its rows from the top).
    private static ScottPlot.TickGenerators.NumericManual Ticks(string[] labels, bool reversed, int first = 0)
    {
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        // With three labels from 0, reversed gives positions 2, 1, 0 and the plain order 0, 1, 2.
        for (int i = 0; i < labels.Length; i++) ticks.AddMajor(first + (reversed ? labels.Length - 1 - i : i), labels[i]);
        return ticks;
    }

    private static void Histogram(string path, CatchResult[] results)
    {
        double[] seconds = [.. results.Where(r => r.Won).Select(r => (double)r.Seconds)];
        Plot plot = NewPlot($"Catch times of the {seconds.Length} won catches");
        // Max throws on an empty array. With no wins the picture is still saved, with empty axes.
        if (seconds.Length > 0)
        {
            // The top is the slowest win rounded up to a multiple of 5, and at least 5: 47.2 s
            // gives 50.
            double top = Math.Max(5, Math.Ceiling(seconds.Max() / 5) * 5);
            // Whole-second bins, at most about 60 of them: a top of 50 gives bins of 1 s, a top of
            // 300 bins of 5 s.
            var histogram = ScottPlot.Statistics.Histogram.WithBinSize(Math.Max(1, Math.Ceiling(top / 60)), 0, top);
            histogram.AddRange(seconds);
            // A bar is placed by its centre, so each moves up half a bin: with 5 s bins the first
            // stands at 2.5.
            var bars = plot.Add.Bars(histogram.Bins.Select(b => b + histogram.FirstBinSize / 2).ToArray(), histogram.Counts);
            foreach (var bar in bars.Bars)
            {
                bar.Size = histogram.FirstBinSize * 0.9;
                bar.LineWidth = 0;
            }

            plot.Axes.Margins(bottom: 0);
        }

        plot.XLabel("seconds");
        plot.YLabel("catches");
        plot.SavePng(path, 900, 560);
    }
}
