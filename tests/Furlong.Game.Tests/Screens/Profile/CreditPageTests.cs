/*
 * Opens the credits from the main menu of the offline scene and checks their wording, their
 * rolling list and the two ways out. The wording test reads package names from project files on
 * disk, so the expected text follows the source tree and is not a fixed list. OpenCredits is the
 * way in for the wording and exit tests; the rolling test clicks in by itself, because it counts
 * time from that click. Each test owns its game through a using declaration and moves it on with
 * RunFor or Step, so the order of clicks and waits is part of what is tested.
 */
using System.Text.RegularExpressions;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;
using Furlong.Game.Tests.Architecture;

namespace Furlong.Game.Tests;

/// <summary>The credits on the real offline scene: the makers, and everything the game ships credited with its licence.</summary>
public class CreditPageTests
{
    /// <summary>
    /// Returns the page's texts joined by line breaks, so an expected phrase has to stand whole
    /// within one UIText to be found. The screen name is asserted first, so a page that failed to
    /// open shows up here and not as a missing credit.
    /// </summary>
    private static string OpenCredits(TestGame game)
    {
        game.RunFor(1f);
        game.Click("MainMenu/CreditPage");
        game.RunFor(1.5f);
        Assert.Equal("CreditPage", GameHandler.instance!._MainScreenManager!.CurrentScreenName);
        var texts = new List<string>();
        game.Find("CreditPage")!.Walk(n =>
        {
            if (n.GetComponent<UIText>() is { } t)
            {
                texts.Add(t.Text);
            }
        });
        return string.Join("\n", texts);
    }

    [Fact]
    public void The_credits_name_the_makers_and_every_package_and_font_the_game_ships_with_its_licence()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        var credits = OpenCredits(game);
        Assert.Contains("The Furlong developers", credits);
        // The project folders are siblings of the game's source folder, so its parent is the root
        // for the paths below.
        var src = Path.GetDirectoryName(RoomRules.GameSourceFolder())!;
        // What the player's build carries: the packages of the game, the engine, the backend and the executable.
        foreach (var project in new[] { "Furlong.Game", "Furlong.Engine", "Furlong.Engine.Raylib", "Furlong" })
        {
            var csproj = File.ReadAllText(Path.Combine(src, project, project + ".csproj"));
            // Group 1 is the package name, "rest" the remaining attributes, and "body" the text up
            // to the next closing tag. Singleline lets the dot cross line breaks, which child
            // elements need.
            foreach (Match m in Regex.Matches(csproj, "<PackageReference Include=\"([^\"]+)\"(?<rest>[^>]*)>(?<body>(?:(?!</PackageReference>).)*)", RegexOptions.Singleline))
            {
                // A self-closing element has no content of its own, so what "body" caught lies
                // behind it and must not count as its settings.
                var selfClosing = m.Groups["rest"].Value.TrimEnd().EndsWith('/');
                var body = m.Groups["rest"].Value + (selfClosing ? "" : m.Groups["body"].Value);
                if (body.Contains("PrivateAssets", StringComparison.Ordinal))
                {
                    continue; // build-time only (analysers)
                }
                Assert.Contains(m.Groups[1].Value, credits);
            }
        }
        Assert.True(File.Exists(Path.Combine(src, "Furlong.Game", "assets", "fonts", "LICENSE-DejaVu.txt")));
        Assert.Contains("DejaVu Sans", credits);
        Assert.Contains("Bitstream Vera licence", credits);
        Assert.Contains("raylib", credits);
        Assert.Contains("zlib licence", credits);
        Assert.Contains("MIT licence", credits);
    }

    [Fact]
    public void The_list_rolls_up_two_seconds_after_the_page_opens_rests_on_its_end_and_the_menu_flag_follows_the_page()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        var pointer = Furlong.Game.UI.CreditPagePack.InputHandlerQuillory.instance!;
        Assert.False(pointer._CreditPageEffect);
        game.RunFor(1f);
        game.Click("MainMenu/CreditPage");
        // No RunFor stands between click and check: the flag must be up by the time Click returns.
        Assert.True(pointer._CreditPageEffect);
        var roll = game.Find("CreditPage")!.GetComponent<Furlong.Game.UI.CreditPagePack.GuiSiftManager>()!;
        var text = game.Find("CreditPage/MadeWithPanel/RollView/Roll")!;
        var start = text.Rect!.AnchoredPosition.Y;
        Assert.Equal(start, roll._MinMosition);
        Assert.True(roll._MaxPosition > start + 300f, "the list is longer than its view");
        // Stops just short of the two seconds, when the text must not have moved at all.
        game.RunFor(1.9f);
        Assert.Equal(start, text.Rect.AnchoredPosition.Y);
        // The rail beside the rows shows there is more below, and how far they have come.
        var rail = game.Find("CreditPage/MadeWithPanel/RollRail")!;
        var thumb = rail.FindChild("Thumb")!.Rect!;
        Assert.True(rail.ActiveInHierarchy);
        // The thumb is at least 48 high and leaves at least 48 of the rail free to travel.
        Assert.InRange(thumb.SizeDelta.Y, 48f, rail.Rect!.SizeDelta.Y - 48f);
        Assert.Equal(0f, thumb.AnchoredPosition.Y);
        // Now 2.5 seconds after the click, so about half a second of rolling; the upper bound
        // allows 0.6 seconds at RollSpeed plus one unit.
        game.RunFor(0.6f);
        Assert.True(roll.AutoScrolling);
        Assert.InRange(text.Rect.AnchoredPosition.Y, start + 1f, start + 0.6f * Furlong.Game.Screens.Profile.CreditPageTemplate.RollSpeed + 1f);
        // Time for the remaining way and the bounce at rolling speed, with a second to spare.
        game.RunFor((roll._MaxPosition - start + roll._Bouncingrange) / roll._AutoScrollSpeed + 1f);
        Assert.False(roll.AutoScrolling);
        Assert.Equal(roll._MaxPosition, text.Rect.AnchoredPosition.Y, 1);
        // At the end the thumb has used up its free travel, counted negative downwards: a thumb of
        // 100 on a rail of 400 stands at -300.
        Assert.Equal(thumb.SizeDelta.Y - rail.Rect.SizeDelta.Y, thumb.AnchoredPosition.Y, 1);

        game.Click("CreditPage/Exit");
        Assert.False(pointer._CreditPageEffect);
    }

    [Theory]
    [InlineData("CreditPage/BackBtn")]
    [InlineData("CreditPage/Exit")]
    public void Back_and_exit_both_lead_to_the_main_menu_and_the_page_leaves_where_it_stands(string button)
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        OpenCredits(game);
        var panel = game.Find("CreditPage/MadeWithPanel")!;
        var before = panel.Rect!.AnchoredPosition;
        game.Click(button);
        // A few frames into the change the panel must still be in place, which a page sliding away
        // would fail.
        game.Step(3);
        Assert.Equal(before, panel.Rect!.AnchoredPosition);
        game.RunFor(1.5f);
        Assert.Equal("MainMenu", GameHandler.instance!._MainScreenManager!.CurrentScreenName);
    }
}
