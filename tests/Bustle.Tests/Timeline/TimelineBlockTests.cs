namespace Bustle.Tests.Timelines;

public class TimelineBlockTests : TimelineTest
{
    public static TheoryData<string[], int[][]> Groupings => new()
    {
        // X... pulls the next row in; ...X joins the last block; BREAK makes no event.
        { ["NOTHING...", "NOTHING", "NOTHING"], [[0, 1], [2]] },
        { ["NOTHING", "...NOTHING", "NOTHING"], [[0, 1], [2]] },
        { ["NOTHING", "BREAK", "NOTHING"], [[0], [2]] },
        { ["NOTHING...", "BREAK", "NOTHING"], [[0], [2]] },
        { ["NOTHING", "...NOTHING...", "NOTHING", "NOTHING"], [[0, 1, 2], [3]] },
        // ORDER, ORDERTABLE, SIMPLE_SERVICE, CRITTER and ENDLEVEL always pull the next row in.
        { ["ORDER", "ORDER", "NOTHING", "NOTHING"], [[0, 1, 2], [3]] },
        { ["ORDERTABLE", "NOTHING", "NOTHING"], [[0, 1], [2]] },
        { ["SIMPLE_SERVICE", "NOTHING", "NOTHING"], [[0, 1], [2]] },
        { ["CRITTER", "NOTHING", "NOTHING"], [[0, 1], [2]] },
        { ["ENDLEVEL", "NOTHING", "NOTHING"], [[0, 1], [2]] },
        { ["NOTHING", "...ORDER", "NOTHING", "NOTHING"], [[0, 1, 2], [3]] },
        // A pulling row that can't make its event (ORDER without a customer) still pulls.
        { ["NOTHING", "ORDER-NO-ACTOR", "NOTHING", "NOTHING"], [[0, 2], [3]] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Groupings))]
    public void Rows_group_into_blocks_by_their_marks_and_kinds(string[] names, int[][] blocks)
    {
        var rows = names.Select(n => n switch
        {
            "ORDER" or "...ORDER" or "SIMPLE_SERVICE" => R(n, actor: "Guest"),
            "CRITTER" => R(n, actor: "Cat"),
            "ORDER-NO-ACTOR" => R("ORDER"),
            _ => R(n),
        }).ToArray();
        var timeline = Build(Sheet(rows));

        Assert.Equal(blocks, BlockRows(timeline));
    }

    [Fact]
    public void Block_marks_are_cut_from_the_working_copy_and_the_loaded_sheet_stays_as_read()
    {
        var sheet = Sheet(R("DIALOGUE...", actor: "Anna", text: "Hi"), R("ACT", actor: "Anna"), R(NOTHING));
        var timeline = Build(sheet);

        Assert.Equal([[0, 1], [2]], BlockRows(timeline));
        Assert.Equal("DIALOGUE...", sheet.data[0].ev);
        Assert.IsType<TimelineEventACT>(timeline.Blocks[0].events[0]);
        Assert.IsType<TimelineEventACT>(timeline.Blocks[0].events[1]);
    }
}
