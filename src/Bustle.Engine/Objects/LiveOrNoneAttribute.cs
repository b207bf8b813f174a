namespace Bustle.Engine;

/// <summary>
/// Marks a member (or every member of a type) that hands back a live engine object or none, never a destroyed
/// one, so <c>?.</c> and <c>??</c> on what it returns see a gone object as gone.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class LiveOrNoneAttribute : Attribute;
