using System.Diagnostics.CodeAnalysis;

namespace Bustle.Engine;

/// <summary>
/// The one way to ask whether an engine object is gone. A destroyed object is still a live C# reference:
/// only <c>== null</c>, <c>!= null</c> and the bool conversion see that it is gone, while <c>is null</c>,
/// <c>is { }</c>, <c>?.</c>, <c>??</c> and <c>??=</c> see a missing reference and nothing else. So ask
/// <see cref="IsGone"/> (or compare with <c>==</c>); where a <c>?.</c> chain or a pattern must stop at a
/// destroyed object, pass it through <see cref="OrNone{T}"/> first: <c>target.OrNone()?.Play()</c>,
/// <c>x.OrNone() ?? fallback</c>, <c>x.OrNone() is { } live</c>.
/// <para>
/// The build holds every project to this (rule BUS001 of <c>tools/Bustle.Analyzers</c>), all but the engine's core
/// that destroys objects and keeps them until the end of the frame (see <c>.editorconfig</c>). It lets through what
/// cannot be a destroyed object: <c>this</c>, a new object, what <c>OrNone()</c> hands back, and what a member
/// marked <see cref="LiveOrNoneAttribute"/> (or a member of a type so marked, as <c>M</c>) hands back, as the
/// engine's <c>GetComponent</c> and <c>Find</c> lookups do. Where a check truly means the reference itself
/// (a log row that names an object just destroyed), it says so: <c>ReferenceEquals(x, null)</c>.
/// </para>
/// </summary>
public static class Gone
{
    /// <summary>True for a missing reference and for a destroyed object.</summary>
    public static bool IsGone([NotNullWhen(false)] this EngineObject? o) => o is null || o._destroyed;

    /// <summary>The object while it lives; none once it is destroyed, so <c>?.</c> and <c>??</c> see it gone.</summary>
    public static T? OrNone<T>(this T? o) where T : EngineObject => o is null || o._destroyed ? null : o;
}
