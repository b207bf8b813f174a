/*
 * Builds a bare world of managers, a node graph and one counter per index, then two equal sets of
 * customers that share those counters. The sets are measured one after the other in the same host:
 * the first with no thinking time, so it orders, the second with a thinking time long enough to
 * hold it there. A stepper on each customer drives it, and switching steppers off keeps the second
 * set out of the first measurement. The first set has to leave before the second is sent to the
 * counters.
 */
using Bustle;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Customers waiting for their orders, each at its own counter, stepped once a frame as the level gameplay steps
/// its actors: their patience sinking and the order steps polling, against the same customers thinking (no drop,
/// their step asleep in a wait). Time and bytes per frame, in one run.
/// </summary>
internal static class CustomersBench
{
    /// <summary>
    /// Stands in for the level gameplay, which this world lacks: disabling it stops its customer's
    /// movement and logic together.
    /// </summary>
    private sealed class Stepper : Component
    {
        public Movement? movement;
        public Customer? customer;

        protected override void Update()
        {
            // Movement is stepped before the customer, so the customer's logic runs after that
            // frame's movement.
            movement.OrNone()?.OnUpdate();
            customer.OrNone()?.OnUpdate();
        }
    }

    public static void Run(int customers, int frames)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        var managers = new GameObject("Managers");
        managers.AddComponent<EventManager>();
        managers.AddComponent<BalanceManager>();
        managers.AddComponent<LevelManager>();
        managers.AddComponent<OrderManager>();
        var graph = new GameObject("Graph");
        var places = new List<OrderTarget>();
        for (var i = 0; i < customers; i++)
        {
            var nodeObject = new GameObject("N" + i);
            nodeObject.Transform.SetParent(graph.Transform);
            nodeObject.Transform.Position = new Vector3(i * 2, 0, 0);
            var node = nodeObject.AddComponent<Node>();
            var place = new GameObject("Counter" + i).AddComponent<OrderTarget>();
            place.node = node;
            places.Add(place);
        }
        graph.AddComponent<NodeGraph>();
        host.Step();

        var waiting = new List<Customer>();
        var thinking = new List<Customer>();
        var item = new GameObject("Tea").AddComponent<Item>();
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < customers; i++)
            {
                var go = new GameObject("Guest" + round + "_" + i);
                // Each customer starts on its own counter's node, for example x = 6 for index 3,
                // so there is no distance to walk before ordering.
                go.Transform.Position = places[i].node!.Transform.Position;
                var movement = go.AddComponent<Movement>();
                var customer = go.AddComponent<Customer>();
                var stepper = go.AddComponent<Stepper>();
                stepper.movement = movement;
                stepper.customer = customer;
                customer.SetNodes(places[i].node, places[i].node);
                customer.thinkingTime = round == 0 ? 0f : 1_000f;
                // Small but not zero: patience keeps sinking during the measurement, yet hardly
                // changes over it.
                customer.satisfactionDropSpeed = 0.0001f;
                customer.Init(5f);
                var order = new Order { customer = customer };
                order.items.Add(item);
                customer.order = order;
                customer.orders.Add(order);
                (round == 0 ? waiting : thinking).Add(customer);
            }
        }

        // The waiting ones take the counters first and order; then they step alone, then the thinking ones alone.
        foreach (var c in waiting) c.GoToOrderPoint(places[waiting.IndexOf(c)], false);
        host.Step(10);
        foreach (var c in thinking) c.GetComponent<Stepper>()!.Enabled = false;
        var (orderingMs, orderingBytes) = SteadyFrames.Measure(host, 60, frames);
        // Counted after the measured frames, so the printed number shows how many were still
        // ordering at the end.
        var ordered = waiting.Count(c => c.CurrentAction == Customer.Action.Order);

        foreach (var c in waiting) c.InstantLeave();
        host.Step();
        foreach (var c in thinking)
        {
            c.GetComponent<Stepper>()!.Enabled = true;
            c.GoToOrderPoint(places[thinking.IndexOf(c)], false);
        }
        var (thinkingMs, thinkingBytes) = SteadyFrames.Measure(host, 60, frames);
        var thought = thinking.Count(c => c.CurrentAction == Customer.Action.Think);
        Console.WriteLine($"frame of {customers} customers ordering ({ordered} were; patience sinking, order steps polling): {orderingMs:F3} ms, {orderingBytes:F1} bytes allocated per frame (target 0); " +
                          $"thinking ({thought} were): {thinkingMs:F3} ms, {thinkingBytes:F1} bytes; ordering/thinking {orderingMs / thinkingMs:F2}x");
    }
}
