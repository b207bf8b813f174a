using Bustle.Tests.Core;

namespace Bustle.Tests.Service;

/// <summary>Guests at the café's tables as the player sees them: on their chairs, side on, facing the table.</summary>
public class SeatedCustomerLookTests : StartupTest
{
    [Fact]
    public void Table_guests_sit_on_their_chairs_with_their_laps_towards_the_table()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        var seated = new List<(PathWalker Guest, OrderTargetOccupiable Table, Chair Chair)>();
        var flow = Flows.Create("cafe")!.After(CafeFlow.GUESTS_IN, s => s.Until("two guests seated at tables", () =>
        {
            seated.Clear();
            foreach (var table in M.MM.levelObject!.GetComponentsInChildren<OrderTargetOccupiable>())
                for (var i = 0; i < table.occupants.Count && i < table.occupiedChairs.Count; i++)
                    seated.Add((table.occupants[i], table, table.occupiedChairs[i]));
            return seated.Count >= 2;
        }, 60));
        Assert.NotNull(Host.Boot());
        Host.Run(flow);
        Host.Step(2);

        foreach (var (guest, table, chair) in seated)
        {
            var name = $"{guest.GameObject.Name} at {table.GameObject.Name}/{chair.GameObject.Name}";
            var actor = guest.GetComponent<Actor>()!;
            Assert.True(actor.GetCurrentSkeletonType() == Actor.SkeletonType.Sit, $"{name}: {actor.GetCurrentSkeletonType()}");
            var at = guest.Transform.Position;
            var seat = chair.Transform.Position;
            Assert.True(MathF.Abs(at.X - seat.X) < 0.01f && MathF.Abs(at.Y - seat.Y) < 0.01f, $"{name} is at {at}, the chair at {seat}");

            // Drawn east-facing in the skeleton's space; a chair facing west mirrors it.
            var towardsTable = MathF.Sign(table.Transform.Position.X - seat.X);
            Assert.True(MathF.Sign(guest.Transform.LocalScale.X) == towardsTable, $"{name} faces away from the table");
            var skeleton = guest.GetComponent<SkeletonRenderer>()!.Skeleton!;
            Assert.True(skeleton.TryGetBounds(out var min, out _), $"{name} draws nothing");
            // Side on, the leg bends at the knee: its picture lies along the seat, wider than it is tall, as no standing leg does.
            var leg = skeleton.SlotAttachment(skeleton.Data.FindSlot("legR"))!.Sprite.Size;
            Assert.True(leg.X > leg.Y, $"{name}'s leg is {leg.X}x{leg.Y} pixels: no lap towards the table");
            // The hips rest on the seat, in the chair's upper half, and the feet stay above the chair's foot.
            var chairBox = chair.GetComponent<ShapeRenderer>()!;
            var hip = at.Y + skeleton.BonePosition("hip").Y;
            Assert.InRange(hip, seat.Y, seat.Y + chairBox.size.Y / 2);
            Assert.True(at.Y + min.Y >= seat.Y - chairBox.size.Y / 2, $"{name}'s feet hang below the chair");
        }
        Assert.Empty(Errors);
    }
}
