using Bustle.Engine;

namespace Bustle;

/// <summary>A worker with a schedule of stations and a carried inventory.</summary>
public partial class Operative : PathWalker
{
    public enum Role
    {
        Main = 0,
        Helper1 = 1,
        Helper2 = 2,
        Helper3 = 3,
    }
}
