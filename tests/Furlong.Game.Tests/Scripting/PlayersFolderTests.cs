namespace Furlong.Game.Tests.Scripting;

/// <summary>
/// Which folder is the player's, told by the environment: these tests set FURLONG_DATA_DIR, which every game in
/// the process reads, so they run with no test beside them.
/// </summary>
[Collection(ProcessAlone.Name)]
public sealed class PlayersFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-cli-" + Guid.NewGuid().ToString("N"));

    public PlayersFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_players_folder_is_known_through_a_symlink_too()
    {
        var saved = Environment.GetEnvironmentVariable("FURLONG_DATA_DIR");
        var player = Path.Combine(_dir, "player");
        Environment.SetEnvironmentVariable("FURLONG_DATA_DIR", player);
        try
        {
            var link = Path.Combine(_dir, "link");
            Directory.CreateSymbolicLink(link, player);
            Assert.True(DataFolderCheck.IsPlayersFolder(player + "/"));
            Assert.True(DataFolderCheck.IsPlayersFolder(link), "a link to a folder not made yet");
            Directory.CreateDirectory(player);
            Assert.True(DataFolderCheck.IsPlayersFolder(link));
            Assert.False(DataFolderCheck.IsPlayersFolder(Path.Combine(_dir, "soak")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("FURLONG_DATA_DIR", saved);
        }
    }
}
