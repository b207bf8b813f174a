using Bustle.Engine;

namespace Bustle;

/// <summary>A station that fills up while an operative works at it.</summary>
public partial class ProgressPoint : OperativeTarget
{
}
