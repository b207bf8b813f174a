/*
 * Checks what the desktop host says when its options, data folder, display or start scene are no
 * good, and that it keeps quiet when they are fine. Most tests call DesktopOptions and
 * StartupChecks in the test's own process, where a null answer means no problem and a text is the
 * line the player would read. The last theory starts the built program instead and reads its exit
 * code and both streams. Files go under one temporary folder per test case, made in the
 * constructor and removed in Dispose, while scene tests take their world from a HeadlessHost.
 */
using System.Diagnostics;

namespace Bustle.Desktop.Tests;

/// <summary>The host's option and start-up checks, called directly and through the real executable, without a window.</summary>
public sealed class StartupChecksTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives each case a
    /// folder, and a lock file, that no other case shares.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "bustle-desktop-" + Guid.NewGuid().ToString("N"));

    public StartupChecksTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Theory]
    [InlineData("--size abc", "--size takes WIDTHxHEIGHT", "'abc'")]
    [InlineData("--size 1280", "--size takes WIDTHxHEIGHT", "'1280'")]
    [InlineData("--size 0x720", "--size takes WIDTHxHEIGHT", "'0x720'")]
    [InlineData("--size 99999x720", "--size takes WIDTHxHEIGHT", "'99999x720'")]
    [InlineData("--size -5x-5", "--size takes WIDTHxHEIGHT", "'-5x-5'")]
    [InlineData("--frames ten", "--frames takes a number of frames", "'ten'")]
    [InlineData("--frames 0", "--frames takes a number of frames", "'0'")]
    [InlineData("--screenshot 240", "--screenshot takes FRAME:FILE", "'240'")]
    [InlineData("--screenshot x:shot.png", "names a step, and there is no --script", "x")]
    [InlineData("--script nope", "there is no script 'nope'", "startup")]
    [InlineData("--script startup --screenshot nope:shot.png", "has no step 'nope'", "'main menu shown'")]
    [InlineData("--size", "--size needs a value", "")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'", "")]
    public void A_bad_option_is_one_line_naming_it_and_its_value(string args, string says, string value)
    {
        // The split turns "--size -5x-5" into two arguments, so a value that begins with a dash
        // must still be read as the value and not as the next option.
        Assert.False(DesktopOptions.TryParse(args.Split(' '), out _, out var error));

        Assert.StartsWith("Bustle: ", error);
        Assert.Contains(says, error);
        // An empty expected value is contained in any string, so the rows for a missing value and
        // an unknown option rest on the assertion above alone.
        Assert.Contains(value, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_data_dir_that_is_no_path_is_refused_as_such()
    {
        // The argument is there but empty, which is another case than no argument following the
        // option, and it gets its own wording.
        Assert.False(DesktopOptions.TryParse(["--data-dir", ""], out _, out var error));
        Assert.Equal("Bustle: --data-dir needs a path. See --help.", error);
    }

    [Fact]
    public void Help_lists_every_option_the_parser_knows()
    {
        // "--bogus" is unknown and would be refused like "--fullscreen" above. Parsing still
        // succeeds because "--help" comes before it, and the size given earlier does no harm.
        Assert.True(DesktopOptions.TryParse(["--size", "800x600", "--help", "--bogus"], out var options, out _));
        Assert.True(options.ShowHelp);
        // This list is kept by hand: an option added to the parser is checked here only once it is
        // added to the list too.
        foreach (var option in new[] { "--data-dir DIR", "--frames N", "--screenshot FRAME:FILE", "--size WxH", "--scene NAME", "--help" })
            Assert.Contains(option, DesktopOptions.Help);
    }

    [Fact]
    public void A_usable_data_folder_is_made_and_left_without_the_check_file()
    {
        // Neither "a" nor "b" exists yet, so the check has to make the parent folder as well.
        var folder = Path.Combine(_temp, "a", "b");

        Assert.Null(StartupChecks.DataFolder(folder, fromOption: true));

        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Theory]
    [InlineData("file", "--data-dir '{0}' is a file, not a folder")]
    [InlineData("file/below", "can't make the data folder '{0}' (a folder on the way is a file, or can't be made)")]
    public void A_data_folder_that_cannot_be_made_says_which_and_what_to_do(string relative, string says)
    {
        // One plain file serves both rows: "file" names it directly, and "file/below" needs it to
        // be a folder on the way.
        File.WriteAllText(Path.Combine(_temp, "file"), "");
        var folder = Path.Combine(_temp, relative);

        var problem = StartupChecks.DataFolder(folder, fromOption: true);

        Assert.Equal($"Bustle: {string.Format(says, folder)}; name another folder with --data-dir DIR.", problem);
    }

    [Fact]
    public void No_home_folder_asks_for_a_data_folder()
        => Assert.Equal("Bustle: found no home folder to keep saves and logs in; name a folder with --data-dir DIR.",
            StartupChecks.DataFolder(null, fromOption: false));

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":187", "':187' can't be opened")]
    public void A_missing_display_is_found_before_the_window_library_is_touched(string? display, string says)
    {
        // On other systems the case returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // Null and an empty text both count as not set. The ":187" row relies on no X server
        // listening at that number on the machine that runs the test.
        var problem = StartupChecks.Display(display, out var connection);
        Assert.Null(connection);
        Assert.StartsWith("Bustle: no display found", problem);
        Assert.Contains(says, problem);
    }

    [Fact]
    public void A_data_folder_is_held_by_one_running_game_and_a_killed_one_leaves_it_free()
    {
        Assert.Null(StartupChecks.HoldDataFolder(_temp, out var first));
        // The hold lasts as long as this object is undisposed. The second try comes from the same
        // process, so the lock must also keep out another handle of its own process.
        using (first)
        {
            var problem = StartupChecks.HoldDataFolder(_temp, out var second);
            Assert.Null(second);
            Assert.Equal($"Bustle: the data folder '{_temp}' is in use by another running copy of the game; close that one first, or name another folder with --data-dir DIR.", problem);
        }
        // The using block has ended, so the folder is free again. This hold is dropped at once, or
        // flock below would wait for it.
        Assert.Null(StartupChecks.HoldDataFolder(_temp, out var again));
        again!.Dispose();

        // Another process holds it, as a game would, and is killed: its hold goes with it.
        if (!File.Exists("/usr/bin/flock")) return;
        // With -o flock closes the lock's descriptor before it runs the command, so sleep doesn't
        // inherit the lock: the flock process alone holds it, for as long as sleep runs.
        using var other = Process.Start("/usr/bin/flock", ["-o", Path.Combine(_temp, "bustle.lock"), "sleep", "30"])!;
        // Process.Start returns before flock has taken the lock, so the loop asks again until the
        // folder is refused, for ten seconds at most or until flock exits.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        string? held;
        do
        {
            held = StartupChecks.HoldDataFolder(_temp, out var probe);
            // A probe that succeeds has itself taken the folder and must let go straight away, or
            // it would keep flock out.
            probe?.Dispose();
        } while (held is null && DateTime.UtcNow < deadline && !other.HasExited);
        Assert.NotNull(held);
        other.Kill(entireProcessTree: true);
        // Kill only asks for the end. Waiting for it makes sure the lock went with the process
        // before the folder is tried again.
        other.WaitForExit();
        Assert.Null(StartupChecks.HoldDataFolder(_temp, out var after));
        after!.Dispose();
    }

    [Theory]
    [InlineData("splash", "is a part of the game's start-up")]
    [InlineData("config", "is a part of the game's start-up")]
    [InlineData("spawned_objects", "is a part of the game's start-up")]
    [InlineData("widget_gallery", null)]
    [InlineData("location_1", null)]
    [InlineData("main", null)]
    public void A_scene_asked_for_must_exist_and_stand_alone(string scene, string? says)
    {
        using var host = new HeadlessHost();
        var problem = StartupChecks.Scene(host.World, ContentSettings.Read(host.World), scene);
        // A null in the row means the scene may be opened on its own, so no problem is expected.
        if (says is null) Assert.Null(problem);
        else Assert.Contains(says, problem);
    }

    [Fact]
    public void An_unknown_scene_is_answered_with_the_scenes_that_open_on_their_own()
    {
        using var host = new HeadlessHost();
        var problem = StartupChecks.Scene(host.World, ContentSettings.Read(host.World), "nowhere");
        Assert.StartsWith("Bustle: there is no scene 'nowhere'; the scenes that open on their own are: ", problem);
        Assert.Contains("widget_gallery", problem);
        // The answer offers only scenes that would be accepted, so a start-up part such as
        // "splash" must not be among them.
        Assert.DoesNotContain("splash", problem);
    }

    [Fact]
    public void Every_start_up_scene_named_in_the_settings_has_a_file()
    {
        using var host = new HeadlessHost();
        var settings = ContentSettings.Read(host.World);
        // Assert.All passes on an empty list, so without this line settings that were read as
        // empty would go unnoticed.
        Assert.NotEmpty(settings.StartUpScenes);
        Assert.All(settings.StartUpScenes, name => Assert.Contains(name, host.World.Scenes.FileNames()));
    }

    // The real executable, so the exit codes and the streams are the ones a person sees. No display is
    // given, so any run that got as far as the window would stop at the display check.
    [Theory]
    [InlineData("--help", 0, "--screenshot FRAME:FILE", "")]
    [InlineData("-h", 0, "--size WxH", "")]
    [InlineData("--size abc", 2, "", "Bustle: --size takes WIDTHxHEIGHT in pixels")]
    [InlineData("--data-dir {data}/file", 1, "", "Bustle: --data-dir '{data}/file' is a file, not a folder")]
    [InlineData("--data-dir {data}/ok --scene splash", 1, "", "Bustle: the scene 'splash' is a part of the game's start-up")]
    [InlineData("--data-dir {data}/ok", 1, "", "Bustle: no display found (DISPLAY is not set)")]
    public async Task The_executable_explains_itself_in_one_line_and_exits_with_a_fitting_code(string args, int exit, string output, string error)
    {
        File.WriteAllText(Path.Combine(_temp, "file"), "");
        // The dotnet command line sets DOTNET_HOST_PATH to its own program, so the child runs on
        // the same one. Without it, "dotnet" is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bustle.Desktop.dll"));
        // The folder is put in after the split, so a temporary path with spaces in it stays one
        // argument.
        foreach (var a in args.Split(' ')) start.ArgumentList.Add(a.Replace("{data}", _temp));
        start.Environment.Remove("DISPLAY");

        using var process = Process.Start(start)!;
        // Reading of the output starts before the errors are awaited. Were the two read one after
        // the other, a full pipe on the unread stream could block the child for good.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = (await process.StandardError.ReadToEndAsync()).Trim();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await process.WaitForExitAsync(limit.Token);

        // Help ends with 0, an option that can't be read with 2, and a failed start-up check with
        // 1. The "splash" row shows the order too: with no display either, the scene is what gets
        // reported.
        Assert.Equal(exit, process.ExitCode);
        Assert.Contains(output, await stdout);
        Assert.StartsWith(error.Replace("{data}", _temp), stderr);
        // StartsWith accepts anything when the expected text is empty, so the help rows need this
        // to show that nothing went to the error stream.
        if (error.Length == 0) Assert.Empty(stderr);
        // The final line break was trimmed off above, so one found here would mean a second line.
        Assert.DoesNotContain('\n', stderr);
    }
}
