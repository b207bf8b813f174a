namespace Bustle.Tests.Service;

/// <summary>
/// Simple services from SIMPLE_SERVICE rows: a request shown as an icon, served with the lines of a dialogue or
/// for the serve time, then the customer leaves, asks again while its row renews, or walks on to the row's next place.
/// </summary>
public class SimpleServiceRoadTests : ServiceRoadTest
{
    private static readonly Sprite Icon = new("test/help", new Vector2(40, 40));

    public static TheoryData<string, int, string> Roads => new()
    {
        // The place's options, the services given, the road.
        {
            "Help", 1,
            "guest at Help, order guest, guest asks, Poppy serves, complete guest, service at Help done for guest, guest at Exit"
        },
        {
            // The lines as written, ids or not: the operative first, then by turns, until both have said theirs.
            "Help(dlg=0)", 1,
            "guest at Help, order guest, guest asks, Poppy serves, Poppy says: dlg_where, guest says: Up the hill, Poppy says: dlg_thanks, "
            + "complete guest, service at Help done for guest, guest at Exit"
        },
        {
            // Asked again while the row renews, paying (the place takes it at once) each time it stays on; the
            // last service of the row lets it go.
            "Help(rnw=2)", 2,
            "guest at Help, order guest, guest asks, Poppy serves, complete guest, paid guest, service at Help done for guest, "
            + "guest at Help, order guest, guest asks, Poppy serves, complete guest, service at Help done for guest, guest at Exit"
        },
        {
            // On to the row's next place once served, freeing this one.
            "Help(tgt=Seat1)", 1,
            "guest at Help, order guest, guest asks, Poppy serves, complete guest, service at Help done for guest, guest at Seat1, order guest, paid guest, guest at Exit"
        },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_request_is_served_with_or_without_dialogue_and_the_customer_leaves_renews_or_moves_on(string place, int services, string road)
    {
        NewItem("help", Item.Type.Service);
        var help = Place<OrderTargetSimple, SimpleServicePoint>("Help");
        help.serviceIcon = Icon;
        var point = (SimpleServicePoint)help.servicePoint();
        point.dialogues = [new ServicePoint.Dialogue { operativeTexts = ["dlg_where", "dlg_thanks"], customerTexts = ["Up the hill"] }];
        Place<OrderTarget, ServicePoint>("Seat1");
        Play(["SIMPLE_SERVICE", "0", "guest", place, "help", ""]);
        var guest = OM.customers.Single();
        var arrived = guest.satisfaction;
        string State() => Says(Poppy) is { Length: > 0 } p ? "Poppy says: " + p
            : Says(guest) is { Length: > 0 } g ? "guest says: " + g
            : guest.bubble.OrNone() is { } b && b.GetSprites().Contains(Icon) ? "guest asks" : "";

        for (var i = 0; i < services; i++)
        {
            Watch(15, State, () => guest.bubble.OrNone() is { } b && b.GetSprites().Contains(Icon));
            // Waiting for the service costs it nothing: it waits with full patience.
            Assert.Equal(5f, guest.satisfaction, 0.3f);
            Send(Poppy, point);
            Road.Add("Poppy serves");
        }
        WatchFor(20, State);

        Assert.True(road == string.Join(", ", Road), string.Join(", ", Road));
        Assert.Null(help.customer);
        if (place == "Help") Assert.Equal(arrived, guest ? guest.satisfaction : arrived, 0.01f);
    }

    [Theory]
    [InlineData(OrderTargetSimple.SatisfactionMode.Drop, Bubble.BubbleType.Fill, true)]
    [InlineData(OrderTargetSimple.SatisfactionMode.Freeze, Bubble.BubbleType.Simple, false)]
    public void A_request_sinks_the_customer_s_patience_only_in_drop_mode_and_a_request_not_served_in_time_fails_and_sends_it_away(
        OrderTargetSimple.SatisfactionMode mode, Bubble.BubbleType bubble, bool runsOut)
    {
        NewItem("help", Item.Type.Service);
        var help = Place<OrderTargetSimple, SimpleServicePoint>("Help");
        help.serviceIcon = Icon;
        help.satisfactionMode = mode;
        help.hideWhenNoOrder = true;
        help.GameObject.AddComponent<BoxCollider2D>();
        Play(["SIMPLE_SERVICE", "0", "guest", "Help", "help", ""]);
        var guest = OM.customers.Single();
        var collider = help.GetComponent<BoxCollider2D>()!;

        Host.RunUntil(() => guest.bubble.OrNone() is { } b && b.GetSprites().Contains(Icon), 10);
        Assert.Equal(bubble, guest.bubble!.type);
        // The place shows itself, and takes clicks, only while it is asked for.
        Assert.True(collider.Enabled);
        WatchFor(40, () => "");

        Assert.Equal(runsOut, Road.Contains("service at Help failed for guest"));
        Assert.Equal(runsOut, Road.Contains("guest at Exit"));
        Assert.Equal(runsOut, !collider.Enabled);
    }
}
