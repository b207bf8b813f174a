namespace Bustle.Tests.Core;

public class TimelineParamsTests : GameTest
{
    private readonly DebugManager _dm;

    public TimelineParamsTests() => _dm = AddManager<DebugManager>();

    [Theory]
    [InlineData("walk", "animation=walk", 0)]
    [InlineData("walk(spd=2, skn = red)", "animation=walk;spd=2;skn=red", 0)]
    [InlineData("walk(flp)", "animation=walk;flp=", 0)]
    [InlineData("walk@spd:2", "animation=walk;spd=2", 1)]
    [InlineData("walk(spd=2)@dir:N", "animation=walk;dir=N;spd=2", 1)]
    [InlineData("walk (spd=2)", "animation=walk ;spd=2", 0)]
    [InlineData("", "animation=", 0)]
    [InlineData("a(b=1)(c=2)", "animation=a;b=1", 0)]
    [InlineData("a(b=1", "animation=a;b=1", 0)]
    [InlineData("a(k=v=w)", "animation=a;k=v", 0)]
    [InlineData("a(t= two words )", "animation=a;t=two words", 0)]
    [InlineData("a()", "animation=a;=", 0)]
    [InlineData("a@x:1:2@y", "animation=a;x=1;y=", 2)]
    public void Option_strings_read_into_their_entries(string input, string expected, int warnings)
    {
        var result = C.GetTimelineParams(input, "animation");
        Assert.Equal(expected, string.Join(';', result.Select(p => p.Key + "=" + p.Value)));
        Assert.Equal(warnings, _dm.warningLog.Count);
    }

    [Fact]
    public void No_string_gives_only_the_main_entry()
        => Assert.Equal(["name="], C.GetTimelineParams(null, "name").Select(p => p.Key + "=" + p.Value));

    [Theory]
    [InlineData("a(x=1, x=2)", "animation=a;x=1")]
    [InlineData("a(,)", "animation=a;=")]
    [InlineData("a(animation=b)", "animation=a")]
    public void A_repeated_id_keeps_its_first_value_and_is_reported(string input, string expected)
    {
        var result = C.GetTimelineParams(input, "animation");
        Assert.Equal(expected, string.Join(';', result.Select(p => p.Key + "=" + p.Value)));
        Assert.Single(_dm.warningLog);
    }
}
