/*
 * Feeds small code snippets to DestroyedObjectNullTestAnalyzer and checks which null tests it
 * reports. Most tests pass a method body to Analyze, which has Snippet wrap it in a compilable
 * class and hands the result to AnalyzerRun. That helper first asserts that the snippet compiles,
 * then returns the diagnostics ordered by position, so a test can rely on their order. The tests
 * pair raw null tests on engine types, which must be reported, with liveness tests and tests on
 * plain types, which must stay silent.
 */
namespace Tidecraft.Analyzers.Tests;

public class DestroyedObjectNullTestTests
{
    // The body of M in a class with engine objects (go, comp, holder.Target) and plain ones at hand.
    private static string Snippet(string body, string members = "") => $$"""
        using Tidecraft.Engine.Core;

        public sealed class Fish : Component { public int Size; }
        public sealed class Holder { public GameObject? Target; public string? Label; }
        public sealed class Plain { public string Name = ""; }

        public sealed class Code
        {
            private GameObject? _cached;

            public object? M(GameObject? go, Component? comp, Holder holder, Plain? plain, string? text)
            {
                {{body}}
            }

            {{members}}
        }
        """;

    /// <summary>
    /// The body lands inside M, so it must return on each path; members lands beside M at class
    /// level, for snippets that need a method of their own.
    /// </summary>
    private static IReadOnlyList<Microsoft.CodeAnalysis.Diagnostic> Analyze(string body, string members = "") =>
        AnalyzerRun.Run(new DestroyedObjectNullTestAnalyzer(), Snippet(body, members));

    /// <summary>
    /// Each case gives the body and the start of the expected message: the form of the test, then
    /// the static type of the tested value. A pattern that binds a name still counts as 'is {}',
    /// while one with an ordinary property such as Name is shown as 'is { ... }'.
    /// </summary>
    [Theory]
    [InlineData("go?.SetActive(true); return null;", "'?.' on 'GameObject'")]
    [InlineData("return holder.Target?.Name;", "'?.' on 'GameObject'")]
    [InlineData("return comp?.GameObject;", "'?.' on 'Component'")]
    [InlineData("return comp ?? (object)\"none\";", "'??' on 'Component'")]
    [InlineData("_cached ??= go; return _cached;", "'??=' on 'GameObject'")]
    [InlineData("return go is null;", "'is null' on 'GameObject'")]
    [InlineData("return go is not null;", "'is not null' on 'GameObject'")]
    [InlineData("return comp is {};", "'is {}' on 'Component'")]
    [InlineData("return comp is not {};", "'is not {}' on 'Component'")]
    [InlineData("return go is { } alive ? alive.Name : null;", "'is {}' on 'GameObject'")]
    [InlineData("return go is { Name: \"boat\" };", "'is { ... }' on 'GameObject'")]
    [InlineData("return go switch { null => 0, _ => 1 };", "'null =>' on 'GameObject'")]
    [InlineData("switch (comp) { case null: return 0; case Fish f: return f.Size; default: return 1; }", "'case null' on 'Component'")]
    [InlineData("switch (go) { case null: return 0; default: return 1; }", "'case null' on 'GameObject'")]
    public void Each_raw_null_test_on_an_engine_object_is_reported(string body, string expected)
    {
        // Exactly one diagnostic may come back, so in the switch on comp the 'case Fish f' arm
        // must not add a second one.
        var diagnostic = Assert.Single(Analyze(body));
        Assert.Equal(DestroyedObjectNullTestAnalyzer.Id, diagnostic.Id);
        Assert.StartsWith(expected, diagnostic.GetMessage());
        Assert.Contains("'== null', '!= null' or IsAlive", diagnostic.GetMessage());
    }

    [Fact]
    public void A_type_parameter_constrained_to_an_engine_type_counts_as_one()
    {
        // The generic method goes in through members because M has no type parameters; the message
        // then names the parameter 'T', not its constraint Component.
        var diagnostic = Assert.Single(Analyze("return null;",
            "public string? Generic<T>(T? value) where T : Component => value?.Name;"));
        Assert.StartsWith("'?.' on 'T'", diagnostic.GetMessage());
    }

    [Fact]
    public void Each_link_of_a_chain_is_reported_where_it_tests()
    {
        var found = Analyze("return comp?.GameObject?.Name;");

        // Cuts the reported spans out of the source: each covers the tested link and its question
        // mark, so the second starts at '.GameObject' and does not repeat 'comp'.
        Assert.Equal(["comp?", ".GameObject?"], found.Select(d => d.Location.SourceTree!.ToString().Substring(d.Location.SourceSpan.Start, d.Location.SourceSpan.Length)));
    }

    /// <summary>
    /// Silent for different reasons: '==' and '!=' are the accepted tests, patterns on IsAlive or
    /// IsDestroyed ask about liveness, 'is Fish' tests the type, and a cast to object or
    /// ReferenceEquals asks for the bare reference openly.
    /// </summary>
    [Theory]
    [InlineData("return go == null;")]
    [InlineData("return go != null && comp != null;")]
    [InlineData("return go != null ? go.IsAlive : false;")]
    [InlineData("return holder.Target != null ? holder.Target.Name : null;")]
    [InlineData("return holder?.Label?.Length;")]
    [InlineData("return plain?.Name ?? text ?? \"\";")]
    [InlineData("return text is null || plain is not null;")]
    [InlineData("return go is { IsAlive: true };")]
    [InlineData("return comp is { IsDestroyed: true };")]
    [InlineData("return comp is Fish f ? f.Size : 0;")]
    [InlineData("return comp is Fish { Size: > 2 };")]
    [InlineData("return (object?)go is null || ReferenceEquals(comp, null);")]
    public void Liveness_tests_and_null_tests_on_other_types_are_not_reported(string body)
    {
        Assert.Empty(Analyze(body));
    }

    [Fact]
    public void The_equality_itself_may_look_at_raw_references()
    {
        // The snippet declares its own EngineObject, so the real engine assembly is left out of
        // the references to keep one type of that name.
        var found = AnalyzerRun.Run(new DestroyedObjectNullTestAnalyzer(), """
            namespace Tidecraft.Engine.Core
            {
                public abstract class EngineObject
                {
                    public bool IsDestroyed { get; protected set; }
                    public static bool Gone(EngineObject? a) => a is null || a.IsDestroyed;
                    public string Describe(EngineObject? other) => other?.ToString() ?? "";
                }
            }

            public sealed class Thing : Tidecraft.Engine.Core.EngineObject
            {
                public bool Test(Thing? other) => other is null;
            }
            """, referenceEngine: false);

        // Gone and Describe test raw references inside EngineObject itself and stay silent; the
        // one report comes from Thing, so deriving from EngineObject does not carry the exemption
        // along.
        var diagnostic = Assert.Single(found);
        Assert.StartsWith("'is null' on 'Thing'", diagnostic.GetMessage());
    }
}
