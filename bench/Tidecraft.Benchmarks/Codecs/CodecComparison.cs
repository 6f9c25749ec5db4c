/*
 * Prints a console comparison of PNG codecs as text, with no pass or fail result. Run does the
 * correctness table, the fuzz corpus and the encoded sizes in its own process, then RunProbe
 * starts this same program once for each pair of hostile header and decoder and prints the one
 * line the child writes. Probe is what that child executes. Decoders are reached through the
 * PngDecoders.Decoder delegate, and whatever they throw is turned into text or a count, so a
 * decoder that fails does not end the comparison.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Tests.Graphics;

namespace Tidecraft.Benchmarks.Codecs;

/// <summary>
/// Weighs the PNG decoders on correctness (every colour type and depth, plain and interlaced),
/// on the decoder tests' fuzz corpus and on headers that claim far more pixels than the file
/// holds. Run with <c>-- compare-png</c>; the header probes run each decode in a fresh process so
/// its peak memory is its own.
/// </summary>
internal static class CodecComparison
{
    /// <summary>
    /// Written as width x height, which LyingFile splits again. At four bytes a pixel the claims
    /// come to 256 MiB and 1 GiB.
    /// </summary>
    private static readonly string[] HostileHeaders = ["8192x8192", "16384x16384"];

    public static void Run()
    {
        Correctness();
        Fuzz();
        EncodedSizes();
        foreach (string header in HostileHeaders)
        {
            foreach (var (name, _) in PngDecoders.All)
                Console.WriteLine($"header {header,-12} {name,-14} {RunProbe(name, header)}");
        }
    }

    /// <summary>
    /// Neither 37 nor 23 is a multiple of 8, so at one bit a pixel a row ends inside a byte: 37
    /// pixels fill 4 bytes and 5 bits of the next.
    /// </summary>
    private static void Correctness()
    {
        var images = PngTestImage.EveryKind(37, 23).ToArray();
        Console.WriteLine($"{"image",-32} {"interlaced",-10} " + string.Join(" ", PngDecoders.All.Select(d => $"{d.Name,-26}")));
        // Counts run parallel to PngDecoders.All by index. Both loops below add to the same counts
        // and to files, so the closing totals cover generated images and named cases together.
        var exact = new int[PngDecoders.All.Length];
        int files = 0;
        foreach (bool interlaced in new[] { false, true })
        {
            foreach (PngTestImage image in images)
            {
                byte[] png = image.Encode(interlaced);
                Color32[] expected = image.ExpectedPixels();
                files++;
                var cells = new List<string>();
                for (int d = 0; d < PngDecoders.All.Length; d++)
                {
                    string verdict = Verdict(PngDecoders.All[d].Decode, png, image.Width, image.Height, expected);
                    if (verdict == "exact") exact[d]++;
                    cells.Add($"{verdict,-26}");
                }
                Console.WriteLine($"{image,-32} {interlaced,-10} " + string.Join(" ", cells));
            }
        }

        foreach (var (name, c) in PngDecodeCases.All)
        {
            files++;
            byte[] png = PngDecodeCases.BuildFile(c);
            var cells = new List<string>();
            for (int d = 0; d < PngDecoders.All.Length; d++)
            {
                string verdict = Verdict(PngDecoders.All[d].Decode, png, (int)c.Width, (int)c.Height, c.Expected);
                if (verdict == "exact") exact[d]++;
                cells.Add($"{verdict,-26}");
            }
            // The name is padded to 43, which is the 32 + 1 + 10 characters of the image and
            // interlaced columns above, so the verdicts stay under the same decoder headings.
            Console.WriteLine($"{name,-43} " + string.Join(" ", cells));
        }

        for (int d = 0; d < PngDecoders.All.Length; d++)
            Console.WriteLine($"correct {PngDecoders.All[d].Name,-14} {exact[d]}/{files} files exact");
    }

    /// <summary>
    /// Gives one table cell: "exact", a wrong size, a count of wrong pixels, or the exception's
    /// type. Correctness counts a file only on the literal text "exact", so that word must stay the
    /// same in both places.
    /// </summary>
    private static string Verdict(PngDecoders.Decoder decode, byte[] png, int width, int height, Color32[] expected)
    {
        try
        {
            Color32[] pixels = decode(png, out int w, out int h);
            // Checked before the pixels, because the loop walks both arrays with one index and
            // that only means something when the dimensions agree.
            if (w != width || h != height) return $"size {w}x{h}";
            int worst = 0, wrong = 0;
            for (int i = 0; i < pixels.Length; i++)
            {
                // A pixel's error is its largest channel difference: off by 2 in red and 5 in
                // alpha, it counts as one wrong pixel with a difference of 5.
                int diff = Math.Max(Math.Max(Math.Abs(pixels[i].R - expected[i].R), Math.Abs(pixels[i].G - expected[i].G)),
                    Math.Max(Math.Abs(pixels[i].B - expected[i].B), Math.Abs(pixels[i].A - expected[i].A)));
                if (diff > 0) wrong++;
                worst = Math.Max(worst, diff);
            }
            return wrong == 0 ? "exact" : $"{wrong} px off by <={worst}";
        }
        catch (Exception e)
        {
            return "throws " + e.GetType().Name;
        }
    }

    private static void Fuzz()
    {
        // Built once and outside the timing, so each decoder gets the same bytes and the clock
        // covers decoding and exception handling alone.
        byte[][] files = PngFuzzCorpus.Files().ToArray();
        foreach (var (name, decode) in PngDecoders.All)
        {
            int decoded = 0;
            var failures = new SortedDictionary<string, int>();
            var watch = Stopwatch.StartNew();
            foreach (byte[] file in files)
            {
                try
                {
                    decode(file, out _, out _);
                    // Counts decodes that returned without throwing; the pixels are not compared
                    // here.
                    decoded++;
                }
                catch (Exception e)
                {
                    string type = e.GetType().Name;
                    failures[type] = failures.GetValueOrDefault(type) + 1;
                }
            }
            Console.WriteLine($"fuzz {name,-14} {files.Length} files: {decoded} decoded, "
                + string.Join(", ", failures.Select(f => $"{f.Value} {f.Key}")) + $" ({watch.ElapsedMilliseconds} ms)");
        }
    }

    // The art cache's pictures written by each encoder: what a cold start writes and a warm one reads.
    private static unsafe void EncodedSizes()
    {
        // The art files are decoded to textures first, so all three encoders compress the same
        // pixels and only the resulting sizes are compared.
        Texture2D[] pictures = GameArtFiles.Load().Select(f => PngCodec.Decode("art", f)).ToArray();
        long engine = 0, stb = 0, skia = 0, pixels = 0;
        foreach (Texture2D picture in pictures)
        {
            pixels += picture.Width * picture.Height;
            engine += PngCodec.Encode(picture).Length;
            using var output = new MemoryStream();
            byte[] rgba = MemoryMarshal.AsBytes(picture.GetPixels()).ToArray();
            new StbImageWriteSharp.ImageWriter().WritePng(rgba, picture.Width, picture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
            stb += output.Length;
            // Unpremul hands over the colour channels as stored, not multiplied by alpha, which
            // matches the bytes given to the other encoders.
            var info = new SkiaSharp.SKImageInfo(picture.Width, picture.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
            // The pixmap keeps only a raw pointer, so the pixels have to stay pinned until Encode
            // has returned.
            fixed (Color32* p = picture.GetPixels())
            {
                using var pixmap = new SkiaSharp.SKPixmap(info, (IntPtr)p);
                using SkiaSharp.SKData data = pixmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100)!;
                skia += data.Size;
            }
        }
        Console.WriteLine($"encoded art: {pictures.Length} pictures, {pixels * 4 / 1e6:0.0} MB of pixels; engine {engine / 1e6:0.00} MB, "
            + $"StbImageWriteSharp {stb / 1e6:0.00} MB, SkiaSharp {skia / 1e6:0.00} MB");
    }

    /// <summary>A 1 kB file: a header claiming the given size, then 100 kB of zeros deflated.</summary>
    private static byte[] LyingFile(string header)
    {
        // "8192x8192" becomes 8192 and 8192. With depth 8 and colour type 6 (RGBA) that promises
        // about 268 million bytes of pixels, while the data inflates to 100,000.
        uint[] size = header.Split('x').Select(uint.Parse).ToArray();
        return new PngTestFile().Chunk("IHDR", PngTestFile.Header(size[0], size[1], 8, 6))
            .Idat(PngTestFile.Deflate(new byte[100_000])).ToArray();
    }

    private static string RunProbe(string decoder, string header)
    {
        string host = Environment.ProcessPath!;
        // Under the dotnet host the process path is dotnet itself, which needs the assembly's path
        // as its first argument; the program's own executable takes the probe arguments directly.
        string[] arguments = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? [typeof(CodecComparison).Assembly.Location, "probe-png-header", decoder, header]
            : ["probe-png-header", decoder, header];
        var start = new ProcessStartInfo(host, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using Process process = Process.Start(start)!;
        // Output is read to its end before waiting, since a child blocked on a full output pipe
        // would never exit.
        string output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        // A child that dies, for example for lack of memory, becomes a line of the report and the
        // next probe still runs.
        return process.ExitCode == 0 ? output : $"process died with exit code {process.ExitCode} {output}";
    }

    /// <summary>The child side of a header probe: one decode, then what it cost.</summary>
    public static void Probe(string decoder, string header)
    {
        // The file is built and the decoder looked up before the first readings, so neither is
        // charged to the decode.
        byte[] file = LyingFile(header);
        PngDecoders.Decoder decode = PngDecoders.Named(decoder);
        // Both fields are high-water marks that only rise, so the differences show growth beyond
        // the earlier peak; a decode that stays below it reports +0. This is why each probe needs
        // a fresh process.
        long peakBefore = ProcStatus("VmPeak"), residentBefore = ProcStatus("VmHWM");
        long managedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var watch = Stopwatch.StartNew();
        string outcome;
        try
        {
            decode(file, out int w, out int h);
            outcome = $"decoded {w}x{h}";
        }
        catch (Exception e)
        {
            outcome = "throws " + e.GetType().Name;
        }
        // Counts the bytes allocated in total, including those already collected. Memory a native
        // decoder takes for itself shows only in the peak figures.
        long managed = GC.GetTotalAllocatedBytes(precise: true) - managedBefore;
        Console.WriteLine($"{file.Length} B file: {outcome,-28} {watch.ElapsedMilliseconds,5} ms, managed {managed / 1024,8:N0} KB, "
            + $"peak virtual +{(ProcStatus("VmPeak") - peakBefore) / 1024,6:N0} MB, peak resident +{(ProcStatus("VmHWM") - residentBefore) / 1024,6:N0} MB");
    }

    /// <summary>
    /// Reads one number from Linux's process status: "VmPeak:   123456 kB" gives 123456. The values
    /// are in kB, hence the caller's single division by 1024 to reach MB. A field that is absent
    /// gives 0.
    /// </summary>
    private static long ProcStatus(string field)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0]);
        }
        return 0;
    }
}
