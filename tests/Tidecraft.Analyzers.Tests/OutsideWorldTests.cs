/*
 * Checks that OutsideWorldAnalyzer reports code reaching files, the clock or the network unless
 * its source lies in an allowed folder. Analyze wraps a method body in a class and passes
 * AnalyzerRun the pretended file path, the .editorconfig lines and the project folder, which
 * together decide whether the code may do so. The Reaches table serves two theories: the same
 * bodies must be reported from a feature folder and accepted from the default folders. The
 * remaining tests cover harmless calls, how folder settings are matched, and the wording of the
 * message.
 */
using Microsoft.CodeAnalysis;

namespace Tidecraft.Analyzers.Tests;

public class OutsideWorldTests
{
    /// <summary>
    /// Both a path and a stream are at hand, so a body can pick either constructor overload of
    /// StreamReader and StreamWriter.
    /// </summary>
    private static string Snippet(string body) => $$"""
        using System;
        using System.IO;
        using System.Net;
        using System.Net.Http;

        public sealed class Code
        {
            public object? M(string path, Stream stream)
            {
                {{body}}
            }
        }
        """;

    private static IReadOnlyList<Diagnostic> Analyze(string body, string path = "feature/Code.cs", string editorConfig = "", string? projectDir = AnalyzerRun.ProjectDir) =>
        AnalyzerRun.Run(new OutsideWorldAnalyzer(), Snippet(body), path, editorConfig, projectDir);

    /// <summary>
    /// The File.Exists row only converts the method to a delegate and never calls it, yet must be
    /// reported. For the stream readers and writers the message includes '(path)', because only
    /// that overload opens a file.
    /// </summary>
    public static TheoryData<string, string> Reaches => new()
    {
        { "return File.ReadAllText(path);", "'File.ReadAllText' reaches the file system" },
        { "Directory.CreateDirectory(path); return null;", "'Directory.CreateDirectory' reaches the file system" },
        { "Func<string, bool> exists = File.Exists; return exists;", "'File.Exists' reaches the file system" },
        { "return new FileStream(path, FileMode.Open);", "'new FileStream' reaches the file system" },
        { "return new FileInfo(path).Length;", "'new FileInfo' reaches the file system" },
        { "return new StreamWriter(path);", "'new StreamWriter(path)' reaches the file system" },
        { "return new StreamReader(path, true);", "'new StreamReader(path)' reaches the file system" },
        { "return DateTime.Now;", "'DateTime.Now' reaches the wall clock" },
        { "return DateTime.UtcNow.Ticks;", "'DateTime.UtcNow' reaches the wall clock" },
        { "return DateTime.Today;", "'DateTime.Today' reaches the wall clock" },
        { "return DateTimeOffset.UtcNow;", "'DateTimeOffset.UtcNow' reaches the wall clock" },
        { "return new HttpClient();", "'new HttpClient' reaches the network" },
        { "return Dns.GetHostName();", "'Dns.GetHostName' reaches the network" },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Files_clocks_and_the_network_are_reported_outside_the_allowed_folders(string body, string expected)
    {
        var diagnostic = Assert.Single(Analyze(body));

        Assert.Equal(OutsideWorldAnalyzer.Id, diagnostic.Id);
        Assert.StartsWith(expected, diagnostic.GetMessage());
        // No folder setting is given here, so the message has to list the defaults.
        Assert.Contains("(platform/, core/)", diagnostic.GetMessage());
    }

    [Theory]
    [MemberData(nameof(Reaches))]
    public void The_default_folders_platform_and_core_may(string body, string _)
    {
        // Both files lie under the project folder, the second several levels down, so an allowed
        // folder covers its subfolders too. The second theory argument is the message text, which
        // has no use here.
        Assert.Empty(Analyze(body, "platform/Files.cs"));
        Assert.Empty(Analyze(body, "core/deep/inside/Clock.cs"));
    }

    [Theory]
    [InlineData("return new StreamWriter(stream);")]
    [InlineData("return new StreamReader(stream, true);")]
    [InlineData("return Path.Combine(path, \"a.json\");")]
    [InlineData("return new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc) - DateTime.UnixEpoch;")]
    [InlineData("return DateTimeOffset.FromUnixTimeSeconds(0);")]
    public void Streams_paths_and_fixed_dates_are_not_the_outside_world(string body)
    {
        Assert.Empty(Analyze(body));
    }

    /// <summary>
    /// Folders match as whole names from the project root: 'platform' covers neither 'platformer/'
    /// nor 'feature/platform/', and 'art/cache' does not open up 'art/'. An empty setting allows
    /// nothing instead of falling back to the defaults, and a rooted path outside the project is
    /// reported even with a 'platform' folder in it.
    /// </summary>
    [Theory]
    [InlineData("Platform/Prefs.cs", "Platform, Text", false)]
    [InlineData("Text/Fonts.cs", "Platform, Text", false)]
    [InlineData("Text/Fonts.cs", "Platform", true)]
    [InlineData("art/cache/Store.cs", "platform, art/cache", false)]
    [InlineData("art/Sheet.cs", "platform, art/cache", true)]
    [InlineData("platformer/Jump.cs", "platform", true)]
    [InlineData("feature/platform/Hidden.cs", "platform", true)]
    [InlineData("platform/Files.cs", "", true)]
    [InlineData("/elsewhere/platform/Linked.cs", "platform", true)]
    public void The_allowed_folders_come_from_the_editorconfig_relative_to_the_project(string path, string folders, bool reported)
    {
        var found = Analyze("return File.Exists(path);", path, "tidecraft_io_allowed_folders = " + folders);

        // The body holds a single File.Exists call, so one diagnostic means reported and none
        // means allowed.
        Assert.Equal(reported, found.Count == 1);
    }

    [Fact]
    public void The_message_names_the_folders_that_may()
    {
        // The uneven spaces and the trailing slash are deliberate input: the message must show
        // each folder trimmed and with exactly one slash.
        var diagnostic = Assert.Single(Analyze("return DateTime.Now;", editorConfig: "tidecraft_io_allowed_folders = Platform,  art/cache/ "));

        Assert.Contains("(Platform/, art/cache/)", diagnostic.GetMessage());
        Assert.Contains("tidecraft_io_allowed_folders", diagnostic.GetMessage());
    }

    [Fact]
    public void Without_a_known_project_folder_the_folder_may_be_anywhere_in_the_path()
    {
        // A null projectDir leaves the build property out of the global options, so there is no
        // root to measure from and a 'platform' folder at any depth is enough.
        Assert.Empty(Analyze("return DateTime.UtcNow;", "/work/src/Game/platform/Clock.cs", projectDir: null));
        Assert.Single(Analyze("return DateTime.UtcNow;", "/work/src/Game/ui/Clock.cs", projectDir: null));
    }
}
