/*
 * Writes bindings files with faults in them and checks that InputBindingsReader reports each one
 * and keeps what is still usable. Read puts the JSON into a test world of its own and returns the
 * bindings with the messages logged meanwhile. Most tests expect exactly one message, so a fault
 * that sets off a second report fails as well.
 */
namespace Bustle.Engine.Tests;

public class InputBindingsTests
{
    private static (InputBindings Bindings, List<string> Errors) Read(string json)
    {
        using var world = new TestWorld();
        world.WriteContent(InputBindings.FILE, json);
        // The world is disposed on return, so ToList has to copy the messages before that; a lazy
        // query would run too late.
        var bindings = InputBindingsReader.Read(world.World);
        return (bindings, world.Host.Problems.Select(p => p.Message).ToList());
    }

    // Every bad entry names the file, the entry and the value; the good entries around it still bind.
    [Theory]
    [InlineData("""{ "action": "Action Down", "key": "Enterr" }""", "keyboard[1]: \"key\": unknown key \"Enterr\"")]
    [InlineData("""{ "action": "Jump", "key": "Space" }""", "keyboard[1]: \"action\": 'Jump' is not among the actions")]
    [InlineData("""{ "key": "Space" }""", "keyboard[1]: \"action\" missing")]
    [InlineData("""{ "action": "Action Down", "key": "5" }""", "keyboard[1]: \"key\": unknown key \"5\"")] // numbers are not key names
    [InlineData("""{ "action": "Action Down", "key": "A, B" }""", "keyboard[1]: \"key\": unknown key \"A, B\"")]
    [InlineData("""{ "action": "Move", "positive": "RightArrow", "negative": "Left" }""", "keyboard[1]: \"negative\": unknown key \"Left\"")]
    [InlineData("""{ "action": "Action Down", "button": "A" }""", "keyboard[1]: expected \"key\", or \"positive\" and \"negative\"")]
    [InlineData("""42""", "keyboard[1]: expected an object, got 42")]
    public void A_bad_keyboard_entry_is_reported_and_left_out(string entry, string message)
    {
        // The bad entry stands between two good ones, which is why the messages say keyboard[1]
        // and two bindings remain. The names "5" and "A, B" are worth a case each because
        // Enum.Parse would accept both, as a number and as a combination of values.
        var (bindings, errors) = Read($$"""
            { "actions": ["Move", "Action Down"],
              "keyboard": [ { "action": "Move", "positive": "RightArrow", "negative": "LeftArrow" }, {{entry}}, { "action": "Action Down", "key": "Return" } ] }
            """);
        Assert.Equal("input/bindings.json: " + message, Assert.Single(errors));
        Assert.Equal(2, bindings.Keyboard.Count);
    }

    /// <summary>
    /// Pads and players both run from 0 to 3, so 4 and 7 are out of range.
    /// </summary>
    [Theory]
    [InlineData("""{ "gamepad": [ { "action": "Move", "axis": "LeftStickZ" } ] }""", "gamepad[0]: \"axis\": unknown pad axis \"LeftStickZ\"")]
    [InlineData("""{ "gamepad": [ { "action": "Move", "button": "Z" } ] }""", "gamepad[0]: \"button\": unknown pad button \"Z\"")]
    [InlineData("""{ "namedButtons": [ { "name": "P2Click", "pad": 4, "button": "A" } ] }""", "namedButtons[0]: \"pad\": expected 0 to 3, got 4")]
    [InlineData("""{ "namedButtons": [ { "pad": 1, "button": "A" } ] }""", "namedButtons[0]: \"name\" missing")]
    [InlineData("""{ "keyboardPlayer": 7 }""", "keyboardPlayer: expected a player from 0 to 3, got 7")]
    [InlineData("""{ "keybaord": [] }""", "keybaord: unknown entry")]
    [InlineData("""{ "actions": ["Move", "Move"] }""", "actions[1]: action 'Move' is listed twice")]
    [InlineData("""{ "actions": "Move" }""", "actions: expected a list of names")]
    public void Bad_sections_are_reported_by_entry_and_value(string json, string message)
    {
        // A file without actions is a fault of its own; the cases that are not about actions get one.
        var withActions = json.Contains("\"actions\"") ? json : "{ \"actions\": [\"Move\"], " + json.TrimStart()[1..];
        // The splice drops the opening brace of the case and puts a new start before it: {
        // "keybaord": [] } becomes { "actions": ["Move"], "keybaord": [] }. The fault under test
        // is then the only one in the file.
        var (_, errors) = Read(withActions);
        Assert.Equal("input/bindings.json: " + message, Assert.Single(errors));
    }

    [Fact]
    public void A_file_that_is_not_json_is_reported_and_nothing_is_bound()
    {
        var (bindings, errors) = Read("{ \"actions\": [");
        // The text breaks off inside a list. Only the start of the message is compared, which
        // leaves the rest of it free to give details.
        Assert.StartsWith("input/bindings.json: not valid JSON", Assert.Single(errors));
        Assert.Empty(bindings.Actions);
    }

    [Fact]
    public void Without_a_bindings_file_every_action_reads_released_and_only_a_note_is_logged()
    {
        using var world = new TestWorld();
        world.Host.PressKey(KeyCode.Return);
        world.Host.Step();
        // A missing file is no problem to report. The pressed key has nothing to act on, and the
        // frame must run without complaint.
        Assert.Empty(world.World.Players.Bindings.Actions);
        Assert.Empty(world.Host.Problems);
    }
}
