using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Tidecraft.Engine.Core;

namespace Tidecraft.Analyzers.Tests;

/// <summary>Compiles one file against the runtime and the engine and runs an analyzer over it.</summary>
internal static class AnalyzerRun
{
    public const string ProjectDir = "/repo/src/Game/";

    private static readonly ImmutableArray<MetadataReference> Runtime = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
        .ToImmutableArray();

    private static readonly ImmutableArray<MetadataReference> WithEngine =
        Runtime.Add(MetadataReference.CreateFromFile(typeof(EngineObject).Assembly.Location));

    /// <param name="path">Where the file lies; relative paths are under <see cref="ProjectDir"/>.</param>
    /// <param name="editorConfig">Lines of an .editorconfig section that applies to every file.</param>
    /// <param name="referenceEngine">False when the snippet declares its own engine types.</param>
    /// <param name="config">A whole .editorconfig, read instead of <paramref name="editorConfig"/>.</param>
    public static IReadOnlyList<Diagnostic> Run(DiagnosticAnalyzer analyzer, string source, string path = "feature/Code.cs",
        string editorConfig = "", string? projectDir = ProjectDir, bool referenceEngine = true, AnalyzerConfig? config = null)
    {
        string fullPath = Path.IsPathRooted(path) ? path : ProjectDir + path;
        var tree = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), fullPath);
        var compilation = CSharpCompilation.Create("Snippet", [tree], referenceEngine ? WithEngine : Runtime,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, "the snippet does not compile: " + string.Join("; ", errors));

        config ??= AnalyzerConfig.Parse("root = true\n[/**.cs]\n" + editorConfig, "/.editorconfig");
        var options = new ConfigOptions(AnalyzerConfigSet.Create(ImmutableArray.Create(config)), projectDir);
        var withAnalyzer = compilation.WithAnalyzers([analyzer], new AnalyzerOptions([], options));
        return withAnalyzer.GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult()
            .OrderBy(d => d.Location.SourceSpan.Start)
            .ToList();
    }

    /// <summary>Options as the build hands them over: the project folder globally, .editorconfig keys per file.</summary>
    internal sealed class ConfigOptions(AnalyzerConfigSet set, string? projectDir) : AnalyzerConfigOptionsProvider
    {
        public override AnalyzerConfigOptions GlobalOptions { get; } = new Values(projectDir == null
            ? ImmutableDictionary<string, string>.Empty
            : ImmutableDictionary<string, string>.Empty.Add("build_property.projectdir", projectDir));

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) =>
            new Values(set.GetOptionsForSourcePath(tree.FilePath).AnalyzerOptions);

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) =>
            new Values(set.GetOptionsForSourcePath(textFile.Path).AnalyzerOptions);
    }

    private sealed class Values(ImmutableDictionary<string, string> values) : AnalyzerConfigOptions
    {
        public override bool TryGetValue(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value) =>
            values.TryGetValue(key, out value);
    }
}
