using System.Diagnostics.CodeAnalysis;

namespace Bustle.Engine;

/// <summary>
/// The one way to ask whether an engine object is gone. A destroyed object is still a live C# reference:
/// only <c>== null</c>, <c>!= null</c> and the bool conversion see that it is gone, while <c>is null</c>,
/// <c>?.</c> and <c>??</c> see a missing reference and nothing else. So ask <see cref="IsGone"/> (or compare
/// with <c>==</c>); where a <c>?.</c> chain must stop at a destroyed object, pass it through
/// <see cref="OrNone{T}"/> first: <c>target.OrNone()?.Play()</c>.
/// </summary>
public static class Gone
{
    /// <summary>True for a missing reference and for a destroyed object.</summary>
    public static bool IsGone([NotNullWhen(false)] this EngineObject? o) => o is null || o._destroyed;

    /// <summary>The object while it lives; none once it is destroyed, so <c>?.</c> and <c>??</c> see it gone.</summary>
    public static T? OrNone<T>(this T? o) where T : EngineObject => o is null || o._destroyed ? null : o;
}
