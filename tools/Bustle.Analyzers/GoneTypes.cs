using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Operations;

namespace Bustle.Analyzers;

/// <summary>The engine's types as one compilation sees them, and what they tell about a value.</summary>
internal sealed class GoneTypes
{
    private readonly INamedTypeSymbol _engineObject;
    private readonly INamedTypeSymbol? _liveOrNone;
    private readonly INamedTypeSymbol? _gone;

    public GoneTypes(INamedTypeSymbol engineObject, INamedTypeSymbol? liveOrNone, INamedTypeSymbol? gone)
    {
        _engineObject = engineObject;
        _liveOrNone = liveOrNone;
        _gone = gone;
    }

    /// <summary>True for an engine object's type, and for a type parameter bound to one.</summary>
    public bool IsEngineObject(ITypeSymbol? type)
    {
        if (type is ITypeParameterSymbol parameter)
        {
            foreach (var constraint in parameter.ConstraintTypes)
                if (IsEngineObject(constraint)) return true;
            return false;
        }
        for (var t = type; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, _engineObject)) return true;
        return false;
    }

    /// <summary>True when the value is typed as an engine object and could be a destroyed one.</summary>
    public bool MayBeGone(IOperation value) => IsEngineObject(value.Type) && !IsLiveOrNone(value);

    /// <summary>True when the value is a live engine object or none by how it was made, never a destroyed one.</summary>
    private bool IsLiveOrNone(IOperation value)
    {
        // A cast hands on what it was given: a live object stays live, a destroyed one stays destroyed.
        while (value is IConversionOperation conversion) value = conversion.Operand;
        switch (value)
        {
            case IInstanceReferenceOperation { ReferenceKind: InstanceReferenceKind.ContainingTypeInstance }:
            case IObjectCreationOperation:
            case ILiteralOperation:
            case IDefaultValueOperation:
                return true;
            case IInvocationOperation invocation:
                return IsOrNone(invocation.TargetMethod) || IsMarked(invocation.TargetMethod);
            case IPropertyReferenceOperation property:
                return IsMarked(property.Property);
            case IFieldReferenceOperation field:
                return IsMarked(field.Field);
            case IConditionalAccessOperation access:
                return IsLiveOrNone(access.WhenNotNull);
            case ICoalesceOperation coalesce:
                return IsLiveOrNone(coalesce.Value) && IsLiveOrNone(coalesce.WhenNull);
            case IConditionalOperation conditional:
                return conditional.WhenFalse is not null && IsLiveOrNone(conditional.WhenTrue) && IsLiveOrNone(conditional.WhenFalse);
            default:
                return false;
        }
    }

    private bool IsOrNone(IMethodSymbol method)
    {
        var definition = (method.ReducedFrom ?? method).OriginalDefinition;
        return definition.Name == "OrNone" && SymbolEqualityComparer.Default.Equals(definition.ContainingType, _gone);
    }

    /// <summary>True for a member marked <c>[LiveOrNone]</c>, or one inside a type so marked at any depth.</summary>
    private bool IsMarked(ISymbol member)
    {
        if (_liveOrNone is null) return false;
        var definition = member is IMethodSymbol method ? (method.ReducedFrom ?? method).OriginalDefinition : member.OriginalDefinition;
        if (HasMark(definition)) return true;
        for (var type = definition.ContainingType; type is not null; type = type.ContainingType)
            if (HasMark(type.OriginalDefinition)) return true;
        return false;
    }

    private bool HasMark(ISymbol symbol)
    {
        foreach (var attribute in symbol.GetAttributes())
            if (SymbolEqualityComparer.Default.Equals(attribute.AttributeClass, _liveOrNone)) return true;
        return false;
    }
}
