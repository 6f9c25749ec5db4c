/*
 * Warns at compile time where a null-aware operator or null pattern is applied to a value whose
 * static type is, or derives from, the engine object type. Initialize looks that type up once per
 * compilation and gives it to a Checker, whose public methods are the callbacks for five kinds of
 * operation. Each callback filters by the tested type and by the enclosing type, then passes a
 * location and the spelling of the test to Report. The Checker holds nothing but a readonly
 * symbol, so callbacks that run in parallel need no locking.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;
using Microsoft.CodeAnalysis.Text;

namespace Tidecraft.Analyzers;

/// <summary>
/// A destroyed engine object equals null only through its own <c>==</c>. The null-aware operators
/// and null patterns look at the raw reference, so a destroyed object passes them as alive.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DestroyedObjectNullTestAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TC0001";

    /// <summary>
    /// Namespace and type name, matched as text by GetTypeByMetadataName. If the engine type is
    /// renamed or moved without changing this, the lookup yields null and the rule goes silent
    /// instead of failing.
    /// </summary>
    internal const string EngineObjectName = "Tidecraft.Engine.Core.EngineObject";

    /// <summary>
    /// In the message {0} is the spelling of the test and {1} the type name. Only {0} has quotes
    /// here, because Report puts them around the type name itself.
    /// </summary>
    internal static readonly DiagnosticDescriptor Rule = new(
        Id,
        title: "Raw null test on an engine object",
        messageFormat: "'{0}' on {1} sees the raw reference and misses a destroyed object; test it with '== null', '!= null' or IsAlive",
        category: "Tidecraft.Engine",
        defaultSeverity: DiagnosticSeverity.Warning,
        isEnabledByDefault: true,
        description: "EngineObject overloads == so that a destroyed object equals null. ?., ??, ??=, 'is null', " +
                     "'is not null' and 'is {}' bypass that operator and treat a destroyed object as still there.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may overlap once this is on, so a Checker must not gain mutable fields without
        // synchronization.
        context.EnableConcurrentExecution();
        // Symbols belong to one compilation, so the engine type is resolved at each compilation
        // start and kept in a Checker rather than in a field of the analyzer.
        context.RegisterCompilationStartAction(start =>
        {
            INamedTypeSymbol? engineObject = start.Compilation.GetTypeByMetadataName(EngineObjectName);
            if (engineObject is null)
            {
                // With no callbacks registered, a project that does not reference the engine gets
                // no diagnostics from this rule.
                return;
            }

            var check = new Checker(engineObject);
            start.RegisterOperationAction(check.ConditionalAccess, OperationKind.ConditionalAccess);
            start.RegisterOperationAction(check.Coalesce, OperationKind.Coalesce);
            start.RegisterOperationAction(check.CoalesceAssignment, OperationKind.CoalesceAssignment);
            start.RegisterOperationAction(check.ConstantPattern, OperationKind.ConstantPattern);
            start.RegisterOperationAction(check.RecursivePattern, OperationKind.RecursivePattern);
        });
    }

    private sealed class Checker
    {
        private readonly INamedTypeSymbol _engineObject;

        public Checker(INamedTypeSymbol engineObject) => _engineObject = engineObject;

        public void ConditionalAccess(OperationAnalysisContext context)
        {
            var operation = (IConditionalAccessOperation)context.Operation;
            // The inner Operation is the receiver, the part before "?.". The exemption covers only
            // members declared directly in the engine object type; code in a subclass is still
            // checked.
            if (!IsEngineObject(operation.Operation.Type) || InsideEngineObject(context))
            {
                return;
            }

            // Point at "receiver?" so that a chain a?.b?.c names each link on its own.
            Location location = operation.Syntax is ConditionalAccessExpressionSyntax access
                ? Location.Create(access.SyntaxTree, TextSpan.FromBounds(access.SpanStart, access.OperatorToken.Span.End))
                : operation.Syntax.GetLocation();
            // The null-forgiving mark holds because IsEngineObject returns false for a null type,
            // so this point is reached only with a type present.
            Report(context, location, "?.", operation.Operation.Type!);
        }

        public void Coalesce(OperationAnalysisContext context)
        {
            var operation = (ICoalesceOperation)context.Operation;
            // Only the left operand is tested for null, so in "a ?? b" the type of b plays no
            // part.
            if (IsEngineObject(operation.Value.Type) && !InsideEngineObject(context))
            {
                Report(context, operation.Syntax.GetLocation(), "??", operation.Value.Type!);
            }
        }

        public void CoalesceAssignment(OperationAnalysisContext context)
        {
            var operation = (ICoalesceAssignmentOperation)context.Operation;
            if (IsEngineObject(operation.Target.Type) && !InsideEngineObject(context))
            {
                Report(context, operation.Syntax.GetLocation(), "??=", operation.Target.Type!);
            }
        }

        public void ConstantPattern(OperationAnalysisContext context)
        {
            var pattern = (IConstantPatternOperation)context.Operation;
            // HasValue has to be asked first: Value is null both for the constant null and for an
            // expression that has no constant. Patterns such as "is 5" leave here.
            if (!pattern.Value.ConstantValue.HasValue || pattern.Value.ConstantValue.Value is not null)
            {
                return;
            }

            // InputType is the static type of what is matched. A variable declared as object is
            // not reported, even if it holds an engine object at run time.
            if (IsEngineObject(pattern.InputType) && !InsideEngineObject(context))
            {
                Report(context, PatternLocation(pattern), PatternForm(pattern, "null"), pattern.InputType);
            }
        }

        public void RecursivePattern(OperationAnalysisContext context)
        {
            var pattern = (IRecursivePatternOperation)context.Operation;
            // "{ }", "{ } x" and "{ Name: ... }" test the raw reference first; a pattern that names
            // the object's own type ("Fish { }") is a type test, and one that reads IsAlive or
            // IsDestroyed says what it means about destruction.
            if (pattern.Syntax is not RecursivePatternSyntax syntax
                || syntax.Type is not null
                || ReadsLiveness(pattern)
                || !IsEngineObject(pattern.InputType)
                || InsideEngineObject(context))
            {
                return;
            }

            // A designation does not count as content: "is { } x" is reported as "is {}", while
            // "is { Name: ... }" is reported as "is { ... }".
            bool bare = pattern.PropertySubpatterns.IsEmpty && pattern.DeconstructionSubpatterns.IsEmpty;
            Report(context, PatternLocation(pattern), PatternForm(pattern, bare ? "{}" : "{ ... }"), pattern.InputType);
        }

        private static bool ReadsLiveness(IRecursivePatternOperation pattern)
        {
            // Only the names at this level count, and not the value they are compared with, so "{
            // IsAlive: false }" is exempt too. A nested pattern such as "{ Owner: { IsAlive: true
            // } }" does not exempt the outer one.
            foreach (IPropertySubpatternOperation property in pattern.PropertySubpatterns)
            {
                if (property.Member is IMemberReferenceOperation { Member.Name: "IsAlive" or "IsDestroyed" })
                {
                    return true;
                }
            }

            return false;
        }

        // How the code spelled the test: "is null", "is not {}", "case null", "null =>".
        private static string PatternForm(IPatternOperation pattern, string shape)
        {
            // A "not" sits between the pattern and its owner in the operation tree, so it is
            // stepped over to find the owner. For "x is not null" the parent is the negation and
            // its parent the is-operation, which gives "is not null". Under "and" or "or" the last
            // arm applies and the bare shape is used.
            bool negated = pattern.Parent is INegatedPatternOperation;
            IOperation? owner = negated ? pattern.Parent!.Parent : pattern.Parent;
            string not = negated ? "not " : "";
            return owner switch
            {
                IIsPatternOperation => "is " + not + shape,
                IPatternCaseClauseOperation => "case " + not + shape,
                ISwitchExpressionArmOperation => not + shape + " =>",
                _ => not + shape,
            };
        }

        // The whole "x is null" when the pattern stands alone, else the pattern itself.
        private static Location PatternLocation(IPatternOperation pattern)
        {
            // The same single step over "not" as in PatternForm, so that location and spelling
            // agree. In "x is null or { }" the parent is a combined pattern, so only the part
            // concerned is underlined.
            IOperation top = pattern.Parent is INegatedPatternOperation negated ? negated : pattern;
            return top.Parent is IIsPatternOperation isPattern
                ? isPattern.Syntax.GetLocation()
                : top.Syntax.GetLocation();
        }

        /// <summary>
        /// The minimally qualified name leaves out the namespace, and the trailing "?" of a
        /// nullable annotation is cut, so a receiver of type Fish? appears as 'Fish'.
        /// </summary>
        private static void Report(OperationAnalysisContext context, Location location, string form, ITypeSymbol type) =>
            context.ReportDiagnostic(Diagnostic.Create(Rule, location, form,
                "'" + type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat).TrimEnd('?') + "'"));

        // The equality itself has to look at raw references.
        private bool InsideEngineObject(OperationAnalysisContext context) =>
            SymbolEqualityComparer.Default.Equals(context.ContainingSymbol.ContainingType?.OriginalDefinition, _engineObject);

        /// <summary>
        /// A type parameter has no base chain to walk here, so its constraints are tried instead;
        /// the recursion follows "T : U" with "U : Fish" down to Fish. Null, arrays and interfaces
        /// give false.
        /// </summary>
        private bool IsEngineObject(ITypeSymbol? type)
        {
            if (type is ITypeParameterSymbol parameter)
            {
                foreach (ITypeSymbol constraint in parameter.ConstraintTypes)
                {
                    if (IsEngineObject(constraint))
                    {
                        return true;
                    }
                }

                return false;
            }

            // Starts at the type itself, so the engine object type matches as well as its
            // descendants. A type that is not a named type makes the cast null and the loop is
            // skipped.
            for (INamedTypeSymbol? current = type as INamedTypeSymbol; current is not null; current = current.BaseType)
            {
                if (SymbolEqualityComparer.Default.Equals(current.OriginalDefinition, _engineObject))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
