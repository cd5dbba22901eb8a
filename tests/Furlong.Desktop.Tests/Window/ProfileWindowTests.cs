namespace Furlong.Desktop.Tests;

/// <summary>
/// The screens around the races in a real window (child processes on one data folder): settings changed, the game
/// quit and started again with them restored, and the profile, help and credits drawn. Pictures go to a folder of
/// the run's own under the temporary folder, kept there when a check fails.
/// </summary>
public class ProfileWindowTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public ProfileWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void Settings_survive_a_restart_and_the_profile_help_and_credits_are_drawn()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var dir = Path.Combine(Path.GetTempPath(), "furlong-profile-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Check(dir);
        Directory.Delete(dir, true);
    }

    private void Check(string dir)
    {
        string Shot(string name) => Path.Combine(dir, name + ".png");
        Run(dir, "first", """
            screen main MainMenu
            click Settings
            screen main SettingScreen
            wait 1
            click SoundOn
            click DecimalOdds
            click Volume10/Prev
            wait 0.5
            key Escape
            screen main MainMenu
            quit
            """);
        // A switch is found by its state's name, so clicking the restored names proves them restored.
        Run(dir, "second", $"""
            screen main MainMenu
            click Settings
            screen main SettingScreen
            wait 1
            click SoundOff
            click FractionalOdds
            click Volume9/Next
            wait 0.5
            screenshot {Shot("settings")}
            click BackBtn
            screen main MainMenu
            wait 1
            click PlayerBtn
            screen main PlayerProfile
            screen other HistoryDetailsScreen
            wait 1.5
            screenshot {Shot("profile")}
            click BackBtn
            screen main MainMenu
            wait 1
            click Help
            screen main HelpScreen
            screen sub InformationPage
            wait 1.5
            screenshot {Shot("help")}
            click BackBtn
            screen main MainMenu
            wait 1
            click CreditPage
            screen main CreditPage
            wait 1.5
            screenshot {Shot("credits")}
            click Exit
            screen main MainMenu
            quit
            """);
        foreach (var name in new[] { "settings", "profile", "help", "credits" })
        {
            var image = PngImage.Load(Shot(name));
            Assert.Equal((960, 540), (image.Width, image.Height));
            // Every one of them is navy panels over the course, with cream text on them.
            Assert.True(Share(image, 40, 120, 880, 380, IsNavy) > 0.35, name + ": no panels");
            Assert.True(Share(image, 40, 120, 880, 380, IsCream) > 0.003, name + ": no text on the panels");
        }
        Directory.Delete(Path.Combine(dir, "data"), true);
    }

    private void Run(string dir, string name, string steps)
    {
        var script = Path.Combine(dir, name + ".txt");
        File.WriteAllText(script, steps + "\n");
        var (code, output, err) = GameProcess.Run(
            ["--fast", "--size", "960x540", "--data-dir", Path.Combine(dir, "data"), "--script", script],
            TimeSpan.FromSeconds(120), _display.ChildEnvironment);
        Assert.True(code == 0, $"the {name} script exited with {code}\n{output}\n{err}");
    }

    private static bool IsNavy((byte R, byte G, byte B) p) => p.R < 60 && p.G < 80 && p.B < 110 && p.B > p.R;

    private static bool IsCream((byte R, byte G, byte B) p) => p.R > 190 && p.G > 180 && p.B > 150 && p.R >= p.B;

    private static double Share(PngImage image, int x0, int y0, int w, int h, Func<(byte R, byte G, byte B), bool> test)
    {
        var hits = 0;
        var all = 0;
        for (var y = y0; y < y0 + h; y += 2)
        {
            for (var x = x0; x < x0 + w; x += 2)
            {
                all++;
                hits += test(image.Pixel(x, y)) ? 1 : 0;
            }
        }
        return hits / (double)all;
    }
}
