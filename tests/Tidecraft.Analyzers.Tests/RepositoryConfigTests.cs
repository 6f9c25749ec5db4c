/*
 * Runs OutsideWorldAnalyzer with the .editorconfig found at the repository root, so a change to
 * the folder settings there shows up as a failing case. FindRoot locates the repository once, and
 * each case then places a one-line snippet at a pretended path inside one of the projects.
 */
using Microsoft.CodeAnalysis;

namespace Tidecraft.Analyzers.Tests;

/// <summary>The repository's own .editorconfig gives each project the folders the layering allows.</summary>
public class RepositoryConfigTests
{
    private static readonly string Root = FindRoot();

    [Theory]
    [InlineData("Tidecraft", "platform/Files.cs", false)]
    [InlineData("Tidecraft", "core/Clock.cs", false)]
    [InlineData("Tidecraft", "ui/Menu.cs", true)]
    [InlineData("Tidecraft", "Platform/Files.cs", false)] // compared without case, as Windows and macOS name folders
    [InlineData("Tidecraft.Engine", "Platform/Prefs.cs", false)]
    [InlineData("Tidecraft.Engine", "Text/FontLocator.cs", false)]
    [InlineData("Tidecraft.Engine", "Resources/Registry.cs", false)]
    [InlineData("Tidecraft.Engine", "Core/Component.cs", true)]
    [InlineData("Tidecraft.Engine", "UI/Label.cs", true)]
    [InlineData("Korvane", "Bootstrap/CrashReporter.cs", false)]
    [InlineData("Korvane", "Core/Singleton.cs", true)]
    public void Each_project_reaches_files_only_from_its_allowed_folders(string project, string file, bool reported)
    {
        // The closing slash is needed because the file name is appended by plain concatenation
        // below.
        string projectDir = Path.Combine(Root, "src", project) + "/";
        // The second argument tells the parser where the config lies, and its section patterns are
        // matched relative to that folder.
        var config = AnalyzerConfig.Parse(File.ReadAllText(Path.Combine(Root, ".editorconfig")), Path.Combine(Root, ".editorconfig"));

        var found = AnalyzerRun.Run(new OutsideWorldAnalyzer(), "public static class C { public static bool M(string p) => System.IO.File.Exists(p); }",
            projectDir + file, projectDir: projectDir, config: config);

        Assert.Equal(reported, found.Count == 1);
    }

    /// <summary>
    /// Climbs from the test output folder to the first parent holding Tidecraft.sln, and throws
    /// once the drive's root has been passed.
    /// </summary>
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tidecraft.sln"))) return folder.FullName;
        }
        throw new InvalidOperationException("Tidecraft.sln not found above " + AppContext.BaseDirectory);
    }
}
