/*
 * Checks which user data folder is chosen: the first path if it is rooted, else the second if
 * rooted, else .local/share under the home folder, else null.
 */
namespace Bustle.Engine.Tests;

public class DataFoldersTests
{
    [Theory]
    [InlineData("/x/data", "/h/.local/share", "/h", "/x/data/bustle")]
    [InlineData("relative", "/h/.local/share", "/h", "/h/.local/share/bustle")]
    [InlineData(null, null, "/h", "/h/.local/share/bustle")]
    [InlineData("", "", "", null)]
    [InlineData(null, ".local/share", "", null)]
    public void The_user_data_folder_is_always_rooted_or_none(string? xdg, string? appData, string? home, string? expected)
        => Assert.Equal(expected, DataFolders.UserDataPath(xdg, appData, home));
}
