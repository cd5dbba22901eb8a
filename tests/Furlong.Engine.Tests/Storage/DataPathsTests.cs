/*
 * Checks how DataPaths.TryDefaultFolder picks a data folder from a platform and a lookup of
 * environment variables. Env builds that lookup from a short string, so the tests never read or
 * change the real environment and can try any platform on any machine.
 */
namespace Furlong.Engine.Tests.Storage;

/// <summary>Where each platform keeps the game's data by default, and that a missing home is an error, not a relative folder.</summary>
public class DataPathsTests
{
    /// <summary>
    /// On Linux FURLONG_DATA_DIR wins and is taken as it stands, then an absolute XDG_DATA_HOME
    /// with "/furlong" added, then HOME; a relative XDG_DATA_HOME is passed over. Windows goes by
    /// APPDATA despite HOME, and macOS by HOME despite XDG_DATA_HOME.
    /// </summary>
    [Theory]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann", "/home/ann/.local/share/furlong")]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann XDG_DATA_HOME=/data", "/data/furlong")]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann XDG_DATA_HOME=rel", "/home/ann/.local/share/furlong")]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann FURLONG_DATA_DIR=/games/f", "/games/f")]
    [InlineData(DataPlatform.Windows, "APPDATA=/users/ann/roaming HOME=/home/ann", "/users/ann/roaming/Furlong")]
    [InlineData(DataPlatform.MacOS, "HOME=/Users/ann XDG_DATA_HOME=/data", "/Users/ann/Library/Application Support/Furlong")]
    public void Each_platform_has_its_own_folder(DataPlatform platform, string environment, string expected)
    {
        Assert.True(DataPaths.TryDefaultFolder(platform, Env(environment), out var folder, out var error), error);
        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(DataPlatform.Linux, "", "$HOME is not set")]
    [InlineData(DataPlatform.Linux, "HOME=relative XDG_DATA_HOME=also", "$HOME is not an absolute path")]
    [InlineData(DataPlatform.Windows, "HOME=/home/ann", "%APPDATA% is not set")]
    [InlineData(DataPlatform.MacOS, "XDG_DATA_HOME=/data", "$HOME is not set")]
    public void No_home_is_a_clear_error(DataPlatform platform, string environment, string message)
    {
        Assert.False(DataPaths.TryDefaultFolder(platform, Env(environment), out var folder, out var error));
        // A failure leaves an empty folder rather than null, and the message names the option that
        // gets round it.
        Assert.Equal("", folder);
        Assert.Contains(message, error);
        Assert.Contains("--data-dir", error);
    }

    private static Func<string, string?> Env(string pairs)
    {
        // Pairs are parted by spaces, so a value cannot hold one; the limit of 2 keeps later "="
        // signs in the value. A repeated name throws, and an empty string gives no variables.
        var values = pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return name => values.GetValueOrDefault(name);
    }
}
