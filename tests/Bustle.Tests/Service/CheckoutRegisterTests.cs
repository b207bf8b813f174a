/*
 * Sends operatives to a checkout register with three lines and checks who pays, when, and with
 * which combo. Guests are placed directly at a line in the action under test, so no walking or
 * ordering comes first. A visit starts a run that pays one customer at a time, and the tests
 * advance time in steps of the checkout time, 0.8 seconds here, reading the Paid and Bonuses lists
 * in between.
 */
namespace Bustle.Tests.Service;

public class CheckoutRegisterTests : ServiceTest
{
    private readonly CheckoutRegister _register;
    private readonly List<OrderTarget> _lines = new();

    public CheckoutRegisterTests()
    {
        var go = new GameObject("Register");
        // The root order target sits on the register's own object and holds the lines in its queue
        // list; their order there is the order of payment.
        var root = go.AddComponent<OrderTarget>();
        _register = go.AddComponent<CheckoutRegister>();
        _register.node = Floor;
        for (var i = 1; i <= 3; i++)
        {
            var line = Place<OrderTarget>("Line" + i, servicePoint: false);
            root.queueTargets.Add(line);
            _lines.Add(line);
        }
        Host.Step();
    }

    /// <summary>
    /// Line numbers count from zero here, so 0 means the object named Line1.
    /// </summary>
    private Customer WaitingAt(int line, string name) => Guest(name, _lines[line], Customer.Action.Checkout);

    [Fact]
    public void One_visit_pays_everyone_waiting_in_line_order_a_checkout_time_apart_with_growing_combos()
    {
        WaitingAt(0, "Ann");
        // Cid is placed before Bo but stands further back, so paying by arrival would give a
        // different order from paying by line.
        WaitingAt(2, "Cid");
        WaitingAt(1, "Bo");
        var checkouts = 0;
        M.EM.Checkout += (_, _) => checkouts++;

        Send(Poppy, _register);
        // The first payment falls within the visit itself; only later payers wait a checkout time.
        Assert.Equal(["Ann"], Paid);
        Assert.True(_register.IsWorking);

        Host.Advance(0.8f);
        Assert.Equal(["Ann", "Bo"], Paid);
        Host.Advance(0.8f);
        Assert.Equal(["Ann", "Bo", "Cid"], Paid);
        // The first payer earns no combo, so three payments give two bonuses.
        Assert.Equal(["Combo 1", "Combo 2"], Bonuses);

        // Another operative arriving meanwhile starts no second run, and is let go rather than kept waiting for good.
        var max = NewOperative("Max", Operative.Role.Helper1);
        Send(max, _register);
        Assert.Equal(1, checkouts);
        Assert.False(max.IsBusy);
        // The run stays open for a while after its last payment, which is why Max could still
        // arrive during it; one second outlasts the remaining wait.
        Host.Advance(1f);
        Assert.False(_register.IsWorking);
        Assert.False(Poppy.IsBusy);
    }

    [Fact]
    public void A_customer_reaching_a_line_during_the_run_pays_in_it_and_one_who_gave_up_meanwhile_is_skipped()
    {
        WaitingAt(0, "Ann");
        var bo = WaitingAt(1, "Bo");

        Send(Poppy, _register);
        // Cid arrives after the run has begun, so the lines have to be looked at again before each
        // payment and not listed once at the start.
        WaitingAt(2, "Cid");
        // Bo's hearts run out before its turn: it leaves without paying.
        bo.nextAction = Customer.Action.Despawn;
        Host.Advance(2f);

        Assert.Equal(["Ann", "Cid"], Paid);
        Assert.False(bo.paid);
        // Combos count payments, not lines: with Bo skipped, Cid is the second payer and gets the
        // first combo.
        Assert.Equal(["Combo 1"], Bonuses);
    }

    // With no wait between payers the next look comes before a paid customer's own step has moved it on.
    [Fact]
    public void With_no_checkout_time_each_customer_pays_once()
    {
        // The modifier is added to the base of 0.8 and brings the wait to zero.
        M.BM.AddModifiers(new Dictionary<string, float> { ["checkoutTime"] = -0.8f });
        WaitingAt(0, "Ann");
        WaitingAt(1, "Bo");

        Send(Poppy, _register);
        Host.Step(5);

        Assert.Equal(["Ann", "Bo"], Paid);
        Assert.False(_register.IsWorking);
    }

    [Fact]
    public void With_combos_disallowed_only_the_customer_the_operative_was_sent_to_pays()
    {
        var config = new GameObject("Config").AddComponent<MainConfig>();
        config.DisallowCombo = true;
        MainManager.Config = config;
        WaitingAt(0, "Ann");
        WaitingAt(1, "Bo");

        // The target is set by hand because it tells the register which customer was meant: index
        // 1 is Bo, although Ann stands in an earlier line.
        Poppy.InitTarget = _lines[1];
        _register.Interact(Poppy, null);
        // Two seconds cover two checkout times, long enough for Ann to be paid if the run went on.
        Host.Advance(2f);

        Assert.Equal(["Bo"], Paid);
        Assert.Empty(Bonuses);
    }

    [Fact]
    public void An_operative_with_nobody_to_pay_refuses_and_the_run_ends_without_payment()
    {
        // Dee stands at the line but is still proceeding to checkout, and only a customer in the
        // Checkout action can pay.
        Guest("Dee", _lines[0], Customer.Action.ProceedToCheckout);

        Send(Poppy, _register);
        // The run starts even with nobody ready and gives up by itself, releasing Poppy, within
        // the 2.1 seconds below.
        Assert.True(_register.IsWorking);
        Host.Advance(2.1f);

        Assert.Empty(Paid);
        Assert.False(_register.IsWorking);
        Assert.False(Poppy.IsBusy);
    }
}
