using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Bustle.Analyzers;

/// <summary>
/// A destroyed engine object is still a live C# reference: only its <c>==</c>, <c>!=</c> and bool conversion
/// see that it is gone. <c>?.</c>, <c>??</c>, <c>??=</c> and the null patterns test the bare reference, so a
/// destroyed object passes them as if it lived. This rule flags them on anything typed as an engine object,
/// unless the value cannot be a destroyed one: <c>this</c>, a new object, <c>OrNone()</c>'s result, and what a
/// member marked <c>[LiveOrNone]</c> (or a member of a type so marked) hands back.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class GoneCheckAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "BUS001";

    internal static readonly DiagnosticDescriptor Rule = new(
        Id,
        title: "A destroyed engine object passes this null check",
        messageFormat: "A destroyed engine object passes '{0}' as if it lived: write {1}",
        category: "Correctness",
        defaultSeverity: DiagnosticSeverity.Warning,
        isEnabledByDefault: true,
        description: "Only ==, != and the bool conversion see that an engine object is destroyed. " +
                     "Compare with == null, ask IsGone(), or pass the object through OrNone() before ?. and ??; " +
                     "where the reference itself is meant, write ReferenceEquals(x, null).");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var engineObject = start.Compilation.GetTypeByMetadataName("Bustle.Engine.EngineObject");
            // A project that cannot see the engine has no engine objects to check.
            if (engineObject is null) return;
            var types = new GoneTypes(engineObject,
                start.Compilation.GetTypeByMetadataName("Bustle.Engine.LiveOrNoneAttribute"),
                start.Compilation.GetTypeByMetadataName("Bustle.Engine.Gone"));

            start.RegisterOperationAction(c => CheckConditionalAccess(c, types), OperationKind.ConditionalAccess);
            start.RegisterOperationAction(c => CheckCoalesce(c, types), OperationKind.Coalesce);
            start.RegisterOperationAction(c => CheckCoalesceAssignment(c, types), OperationKind.CoalesceAssignment);
            start.RegisterOperationAction(c => CheckPattern(c, types),
                OperationKind.ConstantPattern, OperationKind.RecursivePattern, OperationKind.TypePattern,
                OperationKind.DeclarationPattern);
            start.RegisterOperationAction(c => CheckIsType(c, types), OperationKind.IsType);
        });
    }

    private static void CheckConditionalAccess(OperationAnalysisContext c, GoneTypes types)
    {
        var access = (IConditionalAccessOperation)c.Operation;
        if (!types.MayBeGone(access.Operation)) return;
        var text = Written(access.Operation).ToString();
        Report(c, access.Syntax.GetLocation(), access.Operation, "?.", $"{text}.OrNone()?. or if ({text} != null)");
    }

    private static void CheckCoalesce(OperationAnalysisContext c, GoneTypes types)
    {
        var coalesce = (ICoalesceOperation)c.Operation;
        if (!types.MayBeGone(coalesce.Value)) return;
        var text = Written(coalesce.Value).ToString();
        Report(c, coalesce.Syntax.GetLocation(), coalesce.Value, "??", $"{text}.OrNone() ?? or {text} != null ? {text} : ...");
    }

    private static void CheckCoalesceAssignment(OperationAnalysisContext c, GoneTypes types)
    {
        var assignment = (ICoalesceAssignmentOperation)c.Operation;
        if (!types.MayBeGone(assignment.Target)) return;
        var text = Written(assignment.Target).ToString();
        Report(c, assignment.Syntax.GetLocation(), assignment.Target, "??=", $"if ({text} == null) {text} = ...");
    }

    private static void CheckPattern(OperationAnalysisContext c, GoneTypes types)
    {
        var pattern = (IPatternOperation)c.Operation;
        if (!types.IsEngineObject(pattern.InputType)) return;
        var matchesAbsent = PresenceCheck(pattern);
        if (matchesAbsent is null) return;

        // "is not null" reads as one check: report it once, over the whole test.
        var outer = (IOperation)pattern;
        while (outer.Parent is INegatedPatternOperation not) { outer = not; matchesAbsent = !matchesAbsent; }
        var tested = TestedValue(outer);
        if (tested is not null && !types.MayBeGone(tested)) return;

        var isPattern = outer.Parent as IIsPatternOperation;
        var written = isPattern is null ? outer.Syntax.ToString() : "is " + outer.Syntax;
        Report(c, (isPattern ?? outer).Syntax.GetLocation(), tested, written, Instead(tested, matchesAbsent.Value));
    }

    private static void CheckIsType(OperationAnalysisContext c, GoneTypes types)
    {
        var isType = (IIsTypeOperation)c.Operation;
        if (isType.IsNegated || !types.MayBeGone(isType.ValueOperand)) return;
        if (!Widens(isType.ValueOperand.Type, isType.TypeOperand)) return;
        Report(c, isType.Syntax.GetLocation(), isType.ValueOperand, "is " + isType.TypeOperand.Name, Instead(isType.ValueOperand, false));
    }

    private static string Instead(IOperation? tested, bool absent)
    {
        var text = tested is null ? "x" : Written(tested).ToString();
        return absent ? $"{text} == null or {text}.IsGone()" : $"{text} != null or !{text}.IsGone()";
    }

    /// <summary>
    /// Whether the pattern asks only whether the reference is there, and if so whether it matches when the reference
    /// is missing: a null constant, an empty property pattern, or a type the input already has. A narrowing type test
    /// asks which kind the object is, and a property pattern with members asks about the members: neither is a
    /// presence check, so neither is flagged.
    /// </summary>
    private static bool? PresenceCheck(IPatternOperation pattern)
    {
        switch (pattern)
        {
            case IConstantPatternOperation constant:
                return constant.Value.ConstantValue is { HasValue: true, Value: null } ? true : null;
            case IRecursivePatternOperation recursive:
                if (!recursive.DeconstructionSubpatterns.IsEmpty || !recursive.PropertySubpatterns.IsEmpty) return null;
                return Widens(pattern.InputType, recursive.MatchedType) ? false : null;
            case ITypePatternOperation type:
                return Widens(pattern.InputType, type.MatchedType) ? false : null;
            case IDeclarationPatternOperation declaration:
                // "var x" matches everything, a missing reference included: no check at all.
                if (declaration.MatchesNull) return null;
                return Widens(pattern.InputType, declaration.MatchedType) ? false : null;
            default:
                return null;
        }
    }

    /// <summary>True when every <paramref name="input"/> is a <paramref name="matched"/>, so the test checks null only.</summary>
    private static bool Widens(ITypeSymbol? input, ITypeSymbol? matched)
    {
        if (matched is null) return true;
        for (var t = input; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t.WithNullableAnnotation(NullableAnnotation.None),
                    matched.WithNullableAnnotation(NullableAnnotation.None))) return true;
        return false;
    }

    /// <summary>The value a pattern tests, where the pattern stands directly on it; none where it cannot be told.</summary>
    private static IOperation? TestedValue(IOperation pattern)
    {
        for (var p = pattern; p.Parent is not null; p = p.Parent)
        {
            switch (p.Parent)
            {
                case IBinaryPatternOperation or INegatedPatternOperation:
                    continue;
                case IIsPatternOperation isPattern:
                    return isPattern.Value;
                case IPropertySubpatternOperation subpattern:
                    return subpattern.Member;
                case ISwitchExpressionArmOperation { Parent: ISwitchExpressionOperation switchExpression }:
                    return switchExpression.Value;
                case IPatternCaseClauseOperation { Parent: ISwitchCaseOperation { Parent: ISwitchOperation switchStatement } }:
                    return switchStatement.Value;
                default:
                    return null;
            }
        }
        return null;
    }

    /// <summary>Reports over the whole check, with the value it tests as the second place (where that is known).</summary>
    private static void Report(OperationAnalysisContext c, Location location, IOperation? tested, string written, string instead)
        => c.ReportDiagnostic(Diagnostic.Create(Rule, location,
            tested is null ? null : new[] { Written(tested).GetLocation() }, written, instead));

    /// <summary>The value as written, with the parentheses around it that the operation tree leaves out.</summary>
    private static SyntaxNode Written(IOperation value)
    {
        var node = value.Syntax;
        while (node.Parent is ParenthesizedExpressionSyntax parenthesized) node = parenthesized;
        return node;
    }
}
