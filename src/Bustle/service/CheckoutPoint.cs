namespace Bustle;

/// <summary>The service point of a checkout line; it serves as any service point does.</summary>
public class CheckoutPoint : ServicePoint
{
}
