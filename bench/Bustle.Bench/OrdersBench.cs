using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>The order register's frame: every open order's timer, with customers ordering and waiting, and the managed bytes per frame.</summary>
internal static class OrdersBench
{
    public static void Run(int customers, int frames)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath(), registerTypes: GameTypes.Register);
        var managers = new GameObject("Managers");
        managers.AddComponent<LevelManager>();
        managers.AddComponent<EventManager>();
        managers.AddComponent<BalanceManager>();
        var orders = managers.AddComponent<OrderManager>();
        host.Step();
        for (var i = 0; i < customers; i++)
        {
            var customer = new GameObject("Guest" + i).AddComponent<Customer>();
            customer.Init(3f);
            var order = new Order { customer = customer };
            customer.order = order;
            // Half order now, half wait for their turn: only the first half's timers run.
            customer.nextAction = i % 2 == 0 ? Customer.Action.Consume : Customer.Action.Order;
            order.Activate();
        }
        var (ms, bytes) = SteadyFrames.Measure(host, 120, frames);
        Console.WriteLine($"orders: {customers} open orders, {frames} frames: {ms:F4} ms/frame, {bytes:F1} B/frame; timer of the first {orders.orders[0].timer:F1} s");
    }
}
