namespace Furlong.Desktop.Tests;

/// <summary>
/// What can be checked of the packaging without publishing (tools/package.sh and tools/check-package.sh publish and
/// start the real package): each publish profile is for a platform the drawing library ships a native build for,
/// and the Linux desktop entry starts the executable the package has.
/// </summary>
public class PackagingTests
{
    private static readonly string Repo = FindRepo();

    [Fact]
    public void Every_publish_profile_is_self_contained_for_a_platform_with_the_native_drawing_library()
    {
        var profiles = Directory.GetFiles(Path.Combine(Repo, "src", "Furlong", "Properties", "PublishProfiles"), "*.pubxml");
        Assert.Contains(profiles, p => Path.GetFileNameWithoutExtension(p) == "linux-x64");
        foreach (var profile in profiles)
        {
            var rid = Path.GetFileNameWithoutExtension(profile);
            var text = File.ReadAllText(profile);
            Assert.Contains($"<RuntimeIdentifier>{rid}</RuntimeIdentifier>", text);
            Assert.Contains("<SelfContained>true</SelfContained>", text);
            var natives = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native");
            Assert.True(Directory.Exists(natives) && Directory.GetFiles(natives, "*raylib*").Length == 1, $"no native raylib for {rid}");
        }
    }

    [Fact]
    public void The_desktop_entry_starts_the_game_with_its_icon()
    {
        var entry = File.ReadAllLines(Path.Combine(Repo, "packaging", "linux", "furlong.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        var keys = entry.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal(Path.GetFileNameWithoutExtension(GameProcess.ExecutablePath), keys["Exec"]);
        Assert.Equal("furlong", keys["Icon"]);
        Assert.Contains("Game;", keys["Categories"]);
        Assert.Contains("--out \"$dir/furlong.png\"", File.ReadAllText(Path.Combine(Repo, "tools", "package.sh")));
    }

    private static string FindRepo()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Furlong.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("the tests run outside the repository");
    }
}
