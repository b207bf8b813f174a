namespace Bustle.Tests.Timelines;

public class TimelineBlockTests : TimelineTest
{
    public static TheoryData<string[], int[][]> Groupings => new()
    {
        // X... pulls the next row in; ...X joins the last block; BREAK makes no event.
        { ["TEXT...", "TEXT", "TEXT"], [[0, 1], [2]] },
        { ["TEXT", "...TEXT", "TEXT"], [[0, 1], [2]] },
        { ["TEXT", "BREAK", "TEXT"], [[0], [2]] },
        { ["TEXT...", "BREAK", "TEXT"], [[0], [2]] },
        { ["TEXT", "...TEXT...", "TEXT", "TEXT"], [[0, 1, 2], [3]] },
        // ORDER, ORDERTABLE, SIMPLE_SERVICE, CRITTER and ENDLEVEL always pull the next row in.
        { ["ORDER", "ORDER", "TEXT", "TEXT"], [[0, 1, 2], [3]] },
        { ["ORDERTABLE", "TEXT", "TEXT"], [[0, 1], [2]] },
        { ["SIMPLE_SERVICE", "TEXT", "TEXT"], [[0, 1], [2]] },
        { ["CRITTER", "TEXT", "TEXT"], [[0, 1], [2]] },
        { ["ENDLEVEL", "TEXT", "TEXT"], [[0, 1], [2]] },
        { ["TEXT", "...ORDER", "TEXT", "TEXT"], [[0, 1, 2], [3]] },
        // A pulling row that can't make its event (ORDER without a customer) still pulls.
        { ["TEXT", "ORDER-NO-ACTOR", "TEXT", "TEXT"], [[0, 2], [3]] },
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
        var sheet = Sheet(R("DIALOGUE...", actor: "Anna", text: "Hi"), R("ACT", actor: "Anna"), R("TEXT"));
        var timeline = Build(sheet);

        Assert.Equal([[0, 1], [2]], BlockRows(timeline));
        Assert.Equal("DIALOGUE...", sheet.data[0].ev);
        Assert.IsType<TimelineEventACT>(timeline.Blocks[0].events[0]);
        Assert.IsType<TimelineEventACT>(timeline.Blocks[0].events[1]);
    }
}
