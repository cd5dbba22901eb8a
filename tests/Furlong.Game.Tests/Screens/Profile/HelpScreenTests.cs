/*
 * Reads the help out of the running game, compares it with the game's own calculations, and then
 * scrolls it by pointer, wheel and section buttons. OpenHelp leads there and returns the page
 * component, from which Paragraphs collects the texts. Expected pay-outs come from BetSettlement
 * and distances from TrackPicture, so a changed rule fails the test until the help says the same.
 * The scrolling test is one long sequence in which most steps start from the position the step
 * before left, so its parts cannot be freely reordered.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Profile;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>The help on the real offline scene: what its text tells, and how the text scrolls.</summary>
public class HelpScreenTests
{
    /// <summary>
    /// The help fills two layers, its frame on the main one and the text page on the sub one; both
    /// names are checked before the component is taken from the sub layer.
    /// </summary>
    private static InformationPage OpenHelp(TestGame game)
    {
        game.RunFor(1f);
        game.Click("MainMenu/Help");
        game.RunFor(1.5f);
        var hub = GameHandler.instance!;
        Assert.Equal("HelpScreen", hub._MainScreenManager!.CurrentScreenName);
        Assert.Equal("InformationPage", hub._SubScreen!.CurrentScreenName);
        return hub._SubScreen.CurrentScreen!.GetComponent<InformationPage>()!;
    }

    /// <summary>
    /// Keeps one string per UIText, so a test can demand that exactly one paragraph speaks of a
    /// subject.
    /// </summary>
    private static List<string> Paragraphs(InformationPage page)
    {
        var texts = new List<string>();
        page.inst!.Node.Walk(n =>
        {
            if (n.GetComponent<UIText>() is { } t)
            {
                texts.Add(t.Text);
            }
        });
        return texts;
    }

    [Fact]
    public void Every_bet_kind_of_the_kinds_data_is_explained_with_an_example_paid_as_settlement_pays_it()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        var texts = Paragraphs(OpenHelp(game));
        // Each kind takes as many odds from the front as it has horses: one horse gets 2.5, two
        // get 2.5 and 4. A kind with more than four horses would make AsSpan throw until this list
        // grows.
        var odds = new[] { 2.5f, 4f, 6f, 8f };
        foreach (var kind in GameData.LoadBetTypes())
        {
            // The " (" after the name ties the match to the explaining paragraph; Single fails on
            // none as well as on two.
            var paragraph = Assert.Single(texts, t => t.StartsWith(kind.BetName + " (", StringComparison.Ordinal));
            var pays = BetSettlement.Payout(kind.BetName, false, odds.AsSpan(0, kind.NoOfHorse), 10);
            Assert.EndsWith($"pays ${pays}.", paragraph);
            Assert.Contains("5-2 (2.5)", paragraph);
        }
        var all = string.Join("\n", texts);
        // Boxing and its cost, both odds forms, form figures, the tracks, the timetable and the bonus.
        Assert.Contains("2 for an EXACTA, 6 for a TRIFECTA, 24 for a SUPERFECTA", all);
        // Three horses can finish in 3 × 2 × 1 = 6 orders, and six bets of $10 make $60.
        Assert.Contains("boxed TRIFECTA at $10 costs $60", all);
        Assert.Contains($"pays ${BetSettlement.Payout("EXACTA", true, [2.5f, 4f], 10)}.", all);
        Assert.Contains("decimal 2.5 is the racing 5-2", all);
        Assert.Contains("last five finishing places", all);
        var tracks = new[] { "Royal Meadow", "Sun Valley", "Harvest Downs", "Starlight Park" };
        for (var t = 0; t < tracks.Length; t++)
        {
            var line = Assert.Single(texts, x => x.StartsWith($"Track {t + 1}, {tracks[t]}: ", StringComparison.Ordinal));
            Assert.Contains(Furlong.Game.Screens.Menu.TrackPicture.DistanceText(Furlong.Game.Screens.Menu.TrackPicture.DistanceMetres(t + 1)), line);
        }
        Assert.Contains("every twelve minutes", all);
        Assert.Contains("$10 for every whole day since you last collected, up to $100", all);
    }

    [Fact]
    public void The_text_scrolls_by_drag_wheel_and_contents_within_its_bounds_and_back_leaves_for_the_menu()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        var page = OpenHelp(game);
        // The position is 0 at the top and grows as the text moves up, so maxY is the end of the
        // help.
        Assert.Equal(0f, page.minY);
        Assert.True(page.maxY > 1000f, "the help is several screens long");
        var view = page.inst!.Node.Parent!.Rect!.ScreenRect;
        var centre = new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f);
        float Y() => page.inst!.AnchoredPosition.Y;

        // Dragging up by 300 pixels (the canvas is 1:1 at 1920 × 1080) moves the text up by 300, and let go it
        // flings on and comes to rest inside its bounds.
        game.Runtime.Input.QueuePointer(centre, true);
        // Lets the press be taken before the pointer moves, so that the moves count as a drag.
        game.Step(2);
        // Three moves of 100, one a frame, add up to 300 and leave the text with a speed when it
        // is let go.
        for (var i = 1; i <= 3; i++)
        {
            game.Runtime.Input.QueuePointer(centre - new Vector2(0f, 100f * i), true);
            game.Step();
        }
        Assert.Equal(300f, Y(), 1);
        // Released at the last dragged point, so anything beyond 300 comes from the fling and not
        // from the drag.
        game.Runtime.Input.QueuePointer(centre - new Vector2(0f, 300f), false);
        game.Step(2);
        Assert.True(Y() > 300f, "the release flings the text on");
        game.Step(900);
        Assert.Equal(eScrollState.Scorll_Settled, page._View!.meState);
        Assert.InRange(Y(), 300f, page.maxY);

        // Dragged down past the top, it eases back to the top.
        var rest = Y();
        game.Runtime.Input.QueuePointer(centre, true);
        game.Step(2);
        // Pulling down by the resting position plus 200 ends 200 above the top: from 700, a pull
        // of 900 gives -200. The text follows the pointer one to one even out of bounds.
        game.Runtime.Input.QueuePointer(centre + new Vector2(0f, rest + 200f), true);
        game.Step();
        Assert.Equal(-200f, Y(), 1);
        game.Runtime.Input.QueuePointer(centre + new Vector2(0f, rest + 200f), false);
        game.Step(900);
        Assert.Equal(0f, Y(), 0);

        // The wheel, inside the view: three lines a notch.
        page.ScrollTo(0f);
        // The pointer has to be over the view before the wheel turns; two notches then make six
        // lines.
        game.Host.MovePointer(centre);
        game.Runtime.Input.AddWheel(-2f);
        game.Step(2);
        Assert.Equal(2 * ScrollWheel.TextRowsPerNotch * InformationPageTemplate.LineHeight, Y(), 1);

        // The contents jump to a section, the last one no further than the end.
        game.Click("HelpScreen/Section2");
        game.Step(2);
        Assert.Equal(page._SectionY[2], Y(), 1);
        game.Click("HelpScreen/Section" + (page._SectionY.Count - 1));
        game.Step(2);
        // With the last section at 5200 and the end at 4900, the jump would stop at 4900.
        Assert.Equal(Math.Min(page._SectionY[^1], page.maxY), Y(), 1);

        game.Click("HelpScreen/BackBtn");
        game.RunFor(1.5f);
        Assert.Equal("MainMenu", GameHandler.instance!._MainScreenManager!.CurrentScreenName);
        Assert.Equal("TrackSelectionScreen", GameHandler.instance._SubScreen!.CurrentScreenName);
    }
}
