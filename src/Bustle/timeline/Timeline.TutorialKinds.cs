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
        var lines = int.TryParse(linesToSkip, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        _tutorialEndIndex = index + lines - 1;
    }
}
