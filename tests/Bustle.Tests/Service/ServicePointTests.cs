/*
 * Sends operatives to service points and checks what the visit does: serve, bill, clean, refuse,
 * redirect to the register or play a dialogue first. Each test puts an OrderTarget and its service
 * point on the shared Floor node and sets their state. Send then queues the click and runs one
 * frame, enough to arrive, and where a visit takes time further frames let it finish. Results come
 * from the place, the guest and the Services and Paid lists, which the base class fills from
 * events.
 */
namespace Bustle.Tests.Service;

public class ServicePointTests : ServiceTest
{
    public ServicePointTests()
    {
        var register = new GameObject("Register");
        register.AddComponent<OrderTarget>();
        register.AddComponent<CheckoutRegister>().node = Floor;
    }

    // What the operative finds decides the visit and the type it reports to the in-a-row series.
    [Theory]
    [InlineData("waits to pay", OperativeTarget.InteractionType.NoNo, "sent on to the register")]
    [InlineData("waits to pay, billed here", OperativeTarget.InteractionType.Checkout, "paid")]
    [InlineData("orders what is carried", OperativeTarget.InteractionType.Service, "served")]
    [InlineData("orders what is not carried", OperativeTarget.InteractionType.NoNo, "not served")]
    [InlineData("thinks", OperativeTarget.InteractionType.NoNo, "not served")]
    [InlineData("served by a simple point", OperativeTarget.InteractionType.NoNo, "not served")]
    [InlineData("orders, shelf empty", OperativeTarget.InteractionType.NoNo, "not served")]
    [InlineData("dirty", OperativeTarget.InteractionType.Cleaning, "clean")]
    [InlineData("dirty, cloth carried", OperativeTarget.InteractionType.Service, "clean")]
    [InlineData("dirty, cloth not carried", OperativeTarget.InteractionType.Service, "dirty")]
    public void A_visit_serves_bills_redirects_cleans_or_refuses(string state, OperativeTarget.InteractionType reported, string outcome)
    {
        var tea = NewItem("tea");
        var cloth = NewItem("cloth");
        var table = Place<OrderTarget>("Table1");
        var point = table.servicePoint();
        Customer? guest = null;
        var registerVisited = false;
        M.EM.Checkout += (_, _) => registerVisited = true;
        // A dirty place gets no guest. Plain "dirty" leaves cleaningItem unset and needs nothing
        // carried; the other two require the cloth, and just one of them puts it in Poppy's
        // inventory.
        if (state.StartsWith("dirty", StringComparison.Ordinal))
        {
            table.cleanable = true;
            table.SetDirty(true);
            if (state != "dirty") table.cleaningItem = cloth;
            if (state == "dirty, cloth carried") Poppy.AddInventoryItem(cloth);
        }
        else
        {
            var doing = state switch
            {
                "thinks" => Customer.Action.Think,
                _ when state.StartsWith("waits", StringComparison.Ordinal) => Customer.Action.Checkout,
                _ => Customer.Action.Order,
            };
            guest = Guest("Guest", table, doing, 3f, tea);
            // Poppy carries the tea in the other guest states, so a refusal there comes from the
            // guest's step, the served flag or the shelf condition, not from a missing item.
            if (state != "orders what is not carried") Poppy.AddInventoryItem(tea);
        }
        if (state == "waits to pay, billed here") point.autoBill = false;
        if (state == "served by a simple point") table.served = true;
        if (state == "orders, shelf empty")
        {
            var condition = point.GameObject.AddComponent<ServiceConditionStocker>();
            condition._stocker = new GameObject("Shelf").AddComponent<Stocker>();
            condition._conditionType = ServiceConditionStocker.ConditionType.NotEmpty;
        }
        Host.Step();

        Send(Poppy, point);
        // Read on arrival, before the three seconds pass, so a later change of the type can't mask
        // what the visit reported.
        var reportedAtVisit = point.interactionType;
        Host.Advance(3f);

        Assert.Equal(reported, reportedAtVisit);
        // The first match wins. The register event is tested before payment and service, because a
        // guest sent on would otherwise fall through to "not served".
        var actual = guest == null ? (table.isDirty ? "dirty" : "clean")
            : registerVisited ? "sent on to the register"
            : guest.paid ? "paid"
            : Services.Count > 0 ? "served" : "not served";
        Assert.Equal(outcome, actual);
        Assert.Equal(outcome == "paid" ? ["Guest"] : [], Paid);
        Assert.False(Poppy.IsBusy);
    }

    /// <summary>
    /// GetTarget decides at each call: it gives the point itself before the visit, the register
    /// after it, and the point again once autoBill is off, with no frame run in between.
    /// </summary>
    [Fact]
    public void A_customer_waiting_to_pay_sends_the_register_s_operative_on_to_the_register()
    {
        var table = Place<OrderTarget>("Table1");
        Guest("Guest", table, Customer.Action.Checkout);
        Host.Step();
        var point = table.servicePoint();
        Assert.Same(point, point.GetTarget());

        Send(Poppy, point);

        Assert.Same(M.LM.CheckoutRegister, point.GetTarget());
        point.autoBill = false;
        Assert.Same(point, point.GetTarget());
    }

    // In a multiplayer level whoever is clicked goes straight to the register; one player's level leaves it to the
    // register's operative, through the place's own visit; a place that bills at the table keeps its customer.
    [Theory]
    [InlineData(GameplayType.Multiplayer, true, Operative.Role.Helper1, "Register")]
    [InlineData(GameplayType.Multiplayer, false, Operative.Role.Helper1, "Table1")]
    [InlineData(GameplayType.Singleplayer, true, Operative.Role.Helper1, "Table1")]
    [InlineData(GameplayType.Singleplayer, true, Operative.Role.Main, "Table1")]
    public void A_click_on_a_place_whose_customer_waits_to_pay_sends_the_clicked_operative_to_the_register_in_multiplayer(
        GameplayType gameplay, bool autoBill, Operative.Role clicked, string scheduled)
    {
        var table = Place<OrderTarget>("Table1");
        Guest("Guest", table, Customer.Action.Checkout);
        var max = NewOperative("Max", Operative.Role.Helper1);
        Host.Step();
        table.servicePoint().autoBill = autoBill;
        M.MM.GameplayType = gameplay;
        var operative = clicked == Operative.Role.Main ? Poppy : max;

        // No frame runs after this click, so GetInitTarget shows where the click itself sent the
        // operative, before a visit could redirect it. The register is expected just for
        // Multiplayer with autoBill on.
        operative.AddTarget(table.servicePoint(), false, false, false);

        Assert.Equal(scheduled, operative.GetInitTarget()!.Name);
    }

    [Fact]
    public void An_operative_reaching_a_point_while_a_service_runs_there_is_let_go()
    {
        var tea = NewItem("tea");
        var table = Place<OrderTarget>("Table1");
        Guest("Guest", table, Customer.Action.Order, 3f, tea);
        Poppy.AddInventoryItem(tea);
        var max = NewOperative("Max", Operative.Role.Helper1);
        Host.Step();

        // Each Send runs a frame, so Max arrives one frame after Poppy has begun. He is free at
        // once while she stays busy, and the single tea a second later shows his visit added no
        // service.
        Send(Poppy, table.servicePoint());
        Send(max, table.servicePoint());

        Assert.True(Poppy.IsBusy);
        Assert.False(max.IsBusy);
        Host.Advance(1f);
        Assert.Equal(["tea"], Services);
        Assert.False(Poppy.IsBusy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cleaned_place_holding_a_key_returns_the_key_and_leaves_after_the_visit_ends(bool setterHasStock)
    {
        var board = new GameObject("KeyBoard");
        var key = board.AddComponent<Item>();
        board.AddComponent<KeySetter>();
        var stock = setterHasStock ? board.AddComponent<Stocker>() : null;
        var room = Place<OrderTarget>("Room1");
        room.key = key;
        room.cleanable = true;
        room.SetDirty(true);
        Host.Step();
        OM.Init();
        var despawned = new List<string>();
        M.EM.ServicePointDespawned += p => despawned.Add(p.Name);
        var before = stock.OrNone()?.Count ?? 0;

        Send(Poppy, room.servicePoint());
        Host.Advance(2.5f);

        Assert.False(Poppy.IsBusy);
        Assert.False(room.isDirty);
        // The variable still holds its reference; the comparison is true because a destroyed
        // object counts as null. Without a stocker to take the key, the room is cleaned but stays
        // among the order points.
        Assert.Equal(setterHasStock, room == null);
        Assert.Equal(setterHasStock ? ["Room1"] : [], despawned);
        Assert.Equal(!setterHasStock, OM.orderPoints.Any(p => p.Name == "Room1"));
        if (stock != null) Assert.Equal(before + stock.incrementValue, stock.Count);
    }

    [Fact]
    public void A_dialogue_alternates_its_lines_shows_the_last_again_when_a_side_runs_out_and_then_serves()
    {
        var tea = NewItem("tea");
        var table = Place<OrderTarget>("Table1");
        var point = table.servicePoint();
        // Three operative lines meet one customer line: the turns go a, x, b, then the customer
        // has none left, so line_b shows a second time before line_c.
        point.dialogues = [new ServicePoint.Dialogue { operativeTexts = ["line_a", "line_b", "line_c"], customerTexts = ["line_x"] }];
        var guest = Guest("Guest", table, Customer.Action.Order, 3f, tea);
        guest.dialogueOptionIndex = 0;
        Poppy.AddInventoryItem(tea);
        Host.Step();
        var said = new List<string>();
        var seen = new Dictionary<BubbleSpeaker, Bubble?>();
        void Listen()
        {
            foreach (var speaker in new[] { Poppy.bubbleSpeaker!, guest.GetComponent<BubbleSpeaker>()! })
            {
                var bubble = speaker.bubble;
                // Bubbles are compared as objects, not by text, so line_b in a new bubble counts
                // again, while a bubble that stays up for many frames counts once.
                if (bubble == null || (seen.TryGetValue(speaker, out var last) && last == bubble)) continue;
                seen[speaker] = bubble;
                said.Add(speaker.Name + ":" + bubble.textT!.text.Trim('#'));
            }
        }

        Send(Poppy, point);
        // At 60 frames a second this allows 13 seconds (780 frames). If the tea is never served,
        // the loop still ends and the checks below fail.
        for (var i = 0; i < 60 * 13 && Services.Count == 0; i++)
        {
            Listen();
            Host.Step();
        }

        Assert.Equal(["Poppy:line_a", "Guest:line_x", "Poppy:line_b", "Poppy:line_b", "Poppy:line_c"], said);
        Assert.Equal(["tea"], Services);
        Assert.True(point.dialogues[0].wasUsed);
    }
}
