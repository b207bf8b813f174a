namespace Bustle;

/// <summary>Marks an enum field to be edited as a set of flags; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlagAttribute : Attribute
{
}
