namespace Bustle;

// The hearts the side objectives read; the customers work replaces this.
public partial class Customer
{
    /// <summary>The satisfaction rounded up: 2.1 is 3 hearts.</summary>
    public int Hearts => (int)MathF.Ceiling(satisfaction);
}
