/*
 * Checks the order in which the data folder is chosen: the flag, then LINEBOUND_DATA_DIR, then on
 * Linux XDG_DATA_HOME and last HOME, with an empty value counting as unset. The variables come
 * from a lookup function, so the tests leave the real environment untouched.
 */
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Any other name gives null, as an unset variable would.
    /// </summary>
    private static Func<string, string?> Environment(string? dataDir, string? xdgDataHome, string? home) =>
        name => name switch
        {
            "LINEBOUND_DATA_DIR" => dataDir,
            "XDG_DATA_HOME" => xdgDataHome,
            "HOME" => home,
            _ => null,
        };

    [Theory]
    [InlineData("/from/flag", "/from/env", "/from/flag")]
    [InlineData("/from/flag", null, "/from/flag")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData("", "/from/env", "/from/env")]
    public void The_flag_wins_over_the_environment_variable(string? overrideDir, string? dataDir, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, Environment(dataDir, "/xdg", "/home/player")));
    }

    /// <summary>
    /// A relative XDG path is passed over in favour of HOME. Here "linebound" is appended, while a
    /// folder named by the flag or LINEBOUND_DATA_DIR is used as it is.
    /// </summary>
    [LinuxOnlyTheory]
    [InlineData(null, "/xdg", "/xdg/linebound")]
    [InlineData("", "/xdg", "/xdg/linebound")]
    [InlineData(null, null, "/home/player/.local/share/linebound")]
    [InlineData(null, "", "/home/player/.local/share/linebound")]
    [InlineData(null, "relative/data", "/home/player/.local/share/linebound")]
    public void On_linux_the_user_folder_follows_xdg_then_home(string? dataDir, string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(null, Environment(dataDir, xdgDataHome, "/home/player")));
    }
}
