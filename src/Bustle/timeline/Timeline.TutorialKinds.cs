using System.Globalization;

namespace Bustle;

// The tutorial kinds: the question whether to show the tutorial, and its hints.
public partial class Timeline
{
    public const string TUTORIAL = "TUTORIAL";
    public const string TUTORIAL_HINT = "TUTORIAL_HINT";

    private static TimelineKind[] TutorialKinds() =>
    [
        new([TUTORIAL], TimelineKind.Cells.None, false, static (t, row, index) => t.MakeTutorial(row, index)),
        new([TUTORIAL_HINT], TimelineKind.Cells.None, false,
            static (t, row, _) => t.Add<TimelineEventTUTORIALHINT>().Init(FirstActor(row), FirstPlace(row), row.text, TakeFirstArg(row))),
    ];

    private void MakeTutorial(TimelineSheet.Row row, int index)
    {
        var tutorial = Add<TimelineEventTUTORIAL>();
        var linesToSkip = TakeFirstArg(row);
        tutorial.Init(row.text, this, linesToSkip, FirstActor(row));
        _tutorialEvent = tutorial;
        _tutorialEndIndex = index + TutorialRowCount(linesToSkip, index, report: true) - 1;
    }

    // A tutorial spans its own row and at least one more, the row that ends it: a smaller count would end it
    // on its own row or before it starts, and the clock and the input block would never be released.
    private const int MIN_TUTORIAL_ROWS = 2;

    private int TutorialRowCount(string arg, int index, bool report)
    {
        var rows = int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (rows >= MIN_TUTORIAL_ROWS) return rows;
        if (report)
            TimelineWarning($"TUTORIAL row's #arg (rows it spans) must be at least {MIN_TUTORIAL_ROWS}; read as {MIN_TUTORIAL_ROWS}",
                $"{type} timeline, row {index}, #arg '{arg}'");
        return MIN_TUTORIAL_ROWS;
    }
}
