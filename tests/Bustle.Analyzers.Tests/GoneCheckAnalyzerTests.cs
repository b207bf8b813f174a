/*
 * Checks which null tests GoneCheckAnalyzer reports on engine objects, which can be destroyed
 * while a reference to them is still not null. Each theory row is a snippet that Diagnose puts
 * into the CASE template, compiles in memory with the ENGINE source and runs through the analyzer.
 * One theory expects exactly one diagnostic with the right advice, the other expects none. Nothing
 * compiled here is ever executed, so only types, attributes and syntax matter.
 */
using System.Collections.Immutable;
using Bustle.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Bustle.Analyzers.Tests;

/// <summary>
/// Each case is a few statements compiled against a small stand-in of the engine's object model, then run through
/// the rule; the stand-in keeps only what the rule reads (the base type, the mark, the helper).
/// </summary>
public class GoneCheckAnalyzerTests
{
    /// <summary>
    /// Method bodies here only have to compile. What counts is the shape: == is overloaded on
    /// EngineObject while "is null" and "?." bypass the overload, and LiveOrNone sits on
    /// GetComponent and M but not on Next() or the field other. Changing a mark changes which rows
    /// are expected to be flagged.
    /// </summary>
    private const string ENGINE = """
        #nullable enable
        namespace Bustle.Engine
        {
            public abstract class EngineObject
            {
                internal bool _destroyed;
                public static bool operator ==(EngineObject? a, EngineObject? b) => ReferenceEquals(a, b);
                public static bool operator !=(EngineObject? a, EngineObject? b) => !ReferenceEquals(a, b);
                public override bool Equals(object? obj) => ReferenceEquals(this, obj);
                public override int GetHashCode() => 0;
            }

            [System.AttributeUsage(System.AttributeTargets.All, Inherited = false)]
            public sealed class LiveOrNoneAttribute : System.Attribute;

            public static class Gone
            {
                public static bool IsGone(this EngineObject? o) => o is null || o._destroyed;
                public static T? OrNone<T>(this T? o) where T : EngineObject => o is null || o._destroyed ? null : o;
            }

            public class Component : EngineObject
            {
                public Component? other;
                public bool enabled;
                public int this[int i] => i;
                public void Play() { }
                [LiveOrNone] public T? GetComponent<T>() where T : class => null;
                public Component? Next() => other;
            }

            public sealed class Button : Component;

            [LiveOrNone]
            public static class M
            {
                public static Component? UI => null;
                public static class Inner { public static Component? Deep => null; }
            }
        }
        """;

    /// <summary>
    /// BODY is replaced as plain text, so the word may appear only once here. Case derives from
    /// Component so that snippets can use this, other and GetComponent unqualified; t covers a type
    /// parameter constrained to Component, and plain a value outside the engine's types.
    /// </summary>
    private const string CASE = """
        #nullable enable
        using Bustle.Engine;

        public class Case : Component
        {
            private Component? c;
            private Component? d;
            private object? plain;

            public void Run<T>(T? t) where T : Component
            {
                BODY
            }
        }
        """;

    /// <summary>
    /// The second argument is a fragment the message must contain, which also shows which part of a
    /// chain was reported. In M.UI?.other?.Play() there are two "?." but only the one after other
    /// counts, since M is marked LiveOrNone. "c is Component x" is flagged because c already has
    /// that type, leaving nothing but a null test.
    /// </summary>
    [Theory]
    // What a destroyed object passes as if it lived.
    [InlineData("c?.Play();", "c.OrNone()?.")]
    [InlineData("_ = c?[0];", "c.OrNone()?.")]
    [InlineData("other?.Play();", "other.OrNone()?.")]
    [InlineData("t?.Play();", "t.OrNone()?.")]
    [InlineData("(c as Button)?.Play();", "(c as Button).OrNone()?.")]
    [InlineData("M.UI?.other?.Play();", ".other.OrNone()?.")]
    [InlineData("GetComponent<Component>()?.Next()?.Play();", "Next()")]
    [InlineData("var x = c ?? d;", "c.OrNone() ??")]
    [InlineData("c ??= d;", "if (c == null) c = ...")]
    [InlineData("if (c is null) { }", "c == null or c.IsGone()")]
    [InlineData("if (c is not null) { }", "c != null or !c.IsGone()")]
    [InlineData("if (c is { }) { }", "c != null")]
    [InlineData("if (c is { } x) x.Play();", "c != null")]
    [InlineData("if (c is not { } x) return; x.Play();", "c == null")]
    [InlineData("if (c is Component x) x.Play();", "c != null")]
    [InlineData("if (c is EngineObject) { }", "c != null")]
    [InlineData("if (c is { other: null }) { }", "other == null")]
    [InlineData("switch (c) { case null: break; }", "c == null")]
    [InlineData("_ = c switch { null => 0, _ => 1 };", "c == null")]
    public void A_check_a_destroyed_object_passes_is_flagged_once_with_what_to_write(string body, string advice)
    {
        var found = Diagnose(body);
        var one = Assert.Single(found);
        Assert.Equal(GoneCheckAnalyzer.Id, one.Id);
        Assert.Contains(advice, one.GetMessage());
    }

    /// <summary>
    /// These rows guard against false alarms. They pair with flagged ones: "c is Button b" asks for
    /// a narrower type and "{ enabled: true }" for a property's value, where "c is Component x" and
    /// "c is { }" ask only whether c is there. M.Inner.Deep shows that the mark on M also covers a
    /// class nested in it.
    /// </summary>
    [Theory]
    // The idiom itself, and checks that see a destroyed object as gone.
    [InlineData("c.OrNone()?.Play();")]
    [InlineData("var x = c.OrNone() ?? d;")]
    [InlineData("if (c == null || c.IsGone()) { }")]
    [InlineData("if (c.OrNone() is { } x) x.Play();")]
    [InlineData("(c.OrNone() as Button)?.Play();")]
    // Values that cannot be a destroyed object.
    [InlineData("this?.Play();")]
    [InlineData("(new Component())?.Play();")]
    [InlineData("GetComponent<Button>()?.Play();")]
    [InlineData("var x = GetComponent<Button>() ?? d;")]
    [InlineData("if (GetComponent<Button>() is { } b) b.Play();")]
    [InlineData("M.UI?.Play();")]
    [InlineData("M.Inner.Deep?.Play();")]
    [InlineData("var x = c.OrNone()?.GetComponent<Button>() ?? d;")]
    // Questions that are not whether the object is there.
    [InlineData("plain?.ToString();")]
    [InlineData("if (c is Button b) b.Play();")]
    [InlineData("if (c is { enabled: true }) { }")]
    [InlineData("if (c is var v) { }")]
    public void A_check_that_sees_a_destroyed_object_as_gone_is_not_flagged(string body)
        => Assert.Empty(Diagnose(body));

    /// <summary>
    /// Returns the analyzer's findings for one snippet, leaving out the compiler's own warnings.
    /// </summary>
    private static ImmutableArray<Diagnostic> Diagnose(string body)
    {
        // Both trees share these options because a compilation rejects trees of differing language
        // versions.
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var caseTree = CSharpSyntaxTree.ParseText(CASE.Replace("BODY", body), parse, path: "Case.cs");
        // Built as a library, so the snippet needs no Main method.
        var compilation = CSharpCompilation.Create("Cases",
            [CSharpSyntaxTree.ParseText(ENGINE, parse, path: "Engine.cs"), caseTree],
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        // A case that does not compile would test nothing.
        var errors = compilation.GetDiagnostics().Where(e => e.Severity == DiagnosticSeverity.Error).ToList();
        // The compiler's errors become the failure text, so a mistyped row explains itself.
        // Without this stop, a broken snippet could pass the theory that expects no diagnostics.
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        // Blocks on the result so the theories can stay synchronous. The filter below compares
        // tree instances, which works because the compilation keeps the very caseTree it was
        // given.
        var all = compilation.WithAnalyzers([new GoneCheckAnalyzer()]).GetAnalyzerDiagnosticsAsync().Result;
        // The stand-in engine's own reference checks are its business, as in the real one.
        return all.Where(x => x.Location.SourceTree == caseTree).ToImmutableArray();
    }

    // Shared by the cases, which run side by side: built once, never changed after.
    private static readonly Lazy<MetadataReference[]> References = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p) is "System.Runtime.dll" or "System.Private.CoreLib.dll" or "netstandard.dll")
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray());
}
