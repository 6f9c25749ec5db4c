/*
 * Warns when code outside a project's allowed folders touches files, the wall clock or the
 * network. Four callbacks, one per kind of operation, turn the symbol they are given into its full
 * name and look it up in static tables. Only a match goes on to Report, which reads the folder
 * list that applies to the source file and drops the match if the file lies in one of those
 * folders. The tables are immutable and nothing else is shared, so the callbacks can run
 * concurrently.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tidecraft.Analyzers;

/// <summary>
/// Files, the wall clock and the network are reached only from the folders a project allows
/// (<see cref="AllowedFolders"/>), so tests can swap them and a reader knows where to look.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class OutsideWorldAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TC0002";

    /// <summary>
    /// The placeholders are, in order, the member as the code names it, the part of the outside
    /// world it reaches, and the allowed folders as AllowedFolders.Describe lists them.
    /// </summary>
    internal static readonly DiagnosticDescriptor Rule = new(
        Id,
        title: "Outside world reached outside the allowed folders",
        messageFormat: "'{0}' reaches {1} from outside the folders allowed to ({2}); go through them, or add this folder to " + AllowedFolders.Key + " in .editorconfig",
        category: "Tidecraft.Layering",
        defaultSeverity: DiagnosticSeverity.Warning,
        isEnabledByDefault: true,
        description: "Only the folders named by " + AllowedFolders.Key + " in .editorconfig (default: " + AllowedFolders.Default +
                     ") may use System.IO.File, System.IO.Directory, file streams, DateTime.Now/UtcNow/Today, " +
                     "DateTimeOffset.Now/UtcNow, sockets and HTTP clients.");

    /// <summary>
    /// These three are message text as well as table values: each is inserted after "reaches" in
    /// the diagnostic.
    /// </summary>
    private const string Files = "the file system";
    private const string Clock = "the wall clock";
    private const string Network = "the network";

    // Static members by containing type: every member of these types is reported.
    private static readonly ImmutableDictionary<string, string> StaticTypes = new Dictionary<string, string>
    {
        ["System.IO.File"] = Files,
        ["System.IO.Directory"] = Files,
        ["System.Net.Dns"] = Network,
    }.ToImmutableDictionary();

    // Constructing these opens or names something outside.
    private static readonly ImmutableDictionary<string, string> CreatedTypes = new Dictionary<string, string>
    {
        ["System.IO.FileStream"] = Files,
        ["System.IO.FileInfo"] = Files,
        ["System.IO.DirectoryInfo"] = Files,
        ["System.IO.FileSystemWatcher"] = Files,
        ["System.Net.Http.HttpClient"] = Network,
        ["System.Net.Sockets.Socket"] = Network,
        ["System.Net.Sockets.TcpClient"] = Network,
        ["System.Net.Sockets.TcpListener"] = Network,
        ["System.Net.Sockets.UdpClient"] = Network,
    }.ToImmutableDictionary();

    // Readers and writers reach a file only when they are given a path rather than a stream.
    private static readonly ImmutableHashSet<string> CreatedFromPath = ImmutableHashSet.Create(
        "System.IO.StreamReader",
        "System.IO.StreamWriter");

    /// <summary>
    /// Each entry is the containing type's FullName, a dot and the property name, the same text
    /// PropertyReference builds. An entry in any other form would never match.
    /// </summary>
    private static readonly ImmutableHashSet<string> ClockProperties = ImmutableHashSet.Create(
        "System.DateTime.Now",
        "System.DateTime.UtcNow",
        "System.DateTime.Today",
        "System.DateTimeOffset.Now",
        "System.DateTimeOffset.UtcNow");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterOperationAction(Invocation, OperationKind.Invocation);
        // A method group passed as a delegate, as in "paths.Select(File.ReadAllText)", holds no
        // invocation of File, so it needs its own callback.
        context.RegisterOperationAction(MethodReference, OperationKind.MethodReference);
        context.RegisterOperationAction(PropertyReference, OperationKind.PropertyReference);
        context.RegisterOperationAction(ObjectCreation, OperationKind.ObjectCreation);
    }

    private static void Invocation(OperationAnalysisContext context)
    {
        IMethodSymbol method = ((IInvocationOperation)context.Operation).TargetMethod;
        ReportStaticMember(context, method);
    }

    private static void MethodReference(OperationAnalysisContext context)
    {
        IMethodSymbol method = ((IMethodReferenceOperation)context.Operation).Method;
        ReportStaticMember(context, method);
    }

    /// <summary>
    /// Looks only at the containing type, not at which method it is: File.Exists is reported just
    /// like File.Delete. Path.Combine passes, because System.IO.Path is not in the table.
    /// </summary>
    private static void ReportStaticMember(OperationAnalysisContext context, IMethodSymbol method)
    {
        if (method.ContainingType is { } type && StaticTypes.TryGetValue(FullName(type), out string? what))
        {
            Report(context, type.Name + "." + method.Name, what);
        }
    }

    private static void PropertyReference(OperationAnalysisContext context)
    {
        IPropertySymbol property = ((IPropertyReferenceOperation)context.Operation).Property;
        // IsStatic comes first so that no name is built for instance properties. DateTime.UtcNow
        // becomes "System.DateTime.UtcNow" and matches; an instance property such as Year stops at
        // the first test.
        if (property.IsStatic && ClockProperties.Contains(FullName(property.ContainingType) + "." + property.Name))
        {
            Report(context, property.ContainingType.Name + "." + property.Name, Clock);
        }
    }

    private static void ObjectCreation(OperationAnalysisContext context)
    {
        var creation = (IObjectCreationOperation)context.Operation;
        if (creation.Type is not INamedTypeSymbol type)
        {
            return;
        }

        // The lookup uses the exact type being created. Base types are not walked, so a class
        // derived from a listed type does not match by its base.
        string name = FullName(type);
        if (CreatedTypes.TryGetValue(name, out string? what))
        {
            // Types in this table are reported whatever arguments the constructor takes.
            Report(context, "new " + type.Name, what);
        }
        else if (CreatedFromPath.Contains(name)
                 && creation.Constructor is { Parameters.Length: > 0 } constructor
                 && constructor.Parameters[0].Type.SpecialType == SpecialType.System_String)
        {
            // The declared type of the first parameter decides: new StreamReader("a.txt") binds to
            // a constructor that starts with a string and is reported, while one that starts with
            // a Stream is not.
            Report(context, "new " + type.Name + "(path)", Files);
        }
    }

    private static void Report(OperationAnalysisContext context, string member, string what)
    {
        SyntaxTree tree = context.Operation.Syntax.SyntaxTree;
        // Options are looked up per syntax tree because .editorconfig settings can differ between
        // files. Doing it only after a match spares other operations the parsing of the folder
        // list.
        AllowedFolders allowed = AllowedFolders.For(context.Options.AnalyzerConfigOptionsProvider, tree);
        if (!allowed.Contains(tree.FilePath))
        {
            context.ReportDiagnostic(Diagnostic.Create(Rule, context.Operation.Syntax.GetLocation(), member, what, allowed.Describe()));
        }
    }

    /// <summary>
    /// The fully qualified format starts with "global::", which the table keys do not have:
    /// "global::System.IO.File" has to become "System.IO.File" to be found.
    /// </summary>
    private static string FullName(INamedTypeSymbol type) =>
        type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat).Replace("global::", "");
}
