/*
 * Starts the offline scene, lets the menu settle, and drives it by clicks, by reloading screens or
 * by moving the banner's picture, then reads the results from the nodes and from the managers'
 * static instances. Those statics belong to the running game, so each test begins with its own
 * Menu() before touching them. The tests cover the refund of unraced bets, the achievement for a
 * large bank, the banner's loop through eight runners, its place on screen, and what choosing a
 * track sets up.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Menu;
using TestingHorseNewData;

namespace Furlong.Game.Tests;

/// <summary>The main menu and the track selection beside it, on the real offline scene.</summary>
public class MenuTests
{
    private static TestGame Menu()
    {
        // The caller owns the returned game and disposes it; the second of running time lets the
        // scene open its screens before a test looks at them.
        var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(1f);
        return game;
    }

    /// <summary>
    /// Holds only while the menu is the main layer's current screen: with another screen's manager
    /// there the cast throws.
    /// </summary>
    private static MainMenuScreenManager MainMenu => (MainMenuScreenManager)GameHandler.instance!._MainScreenManager!.mcurGUIItemsManager!;

    private static void ReopenMenu(TestGame game)
    {
        // Passing through EmptyScreen makes the main layer leave the menu and enter it anew, which
        // is what triggers the work done on entry; the refund and the achievement are both checked
        // after it.
        var main = GameHandler.instance!._MainScreenManager!;
        main.LoadScreen("EmptyScreen");
        main.LoadScreen(MainMenuScreenManager.ScreenName);
        game.RunFor(1f);
    }

    [Fact]
    public void The_scene_opens_on_the_menu_with_the_tracks_beside_it_and_the_bank_in_the_header()
    {
        using var game = Menu();
        var hub = GameHandler.instance!;
        Assert.Equal("MainMenu", hub._MainScreenManager!.CurrentScreenName);
        Assert.Equal("TrackSelectionScreen", hub._SubScreen!.CurrentScreenName);
        Assert.Equal("EmptyScreen", hub._OtherSubScreen!.CurrentScreenName);
        Assert.Equal("$1000", game.Find("MainMenu/CoinBadge/_BankBalance")!.GetComponent<UIText>()!.Text);
        for (var t = 1; t <= 4; t++)
        {
            Assert.NotNull(game.Find("TrackSelectionScreen/Track" + t));
        }
        // Buttons whose screens the game does not have yet are not there to press.
        foreach (var name in new[] { "Gift" })
        {
            Assert.Null(game.Find("MainMenu/" + name));
        }
    }

    [Fact]
    public void Entering_the_menu_pays_back_bets_that_were_never_raced_and_empties_the_book()
    {
        using var game = Menu();
        OnlineGameHandler._GameLevelMode = 2;
        var bank = DataHandler.instance!;
        Assert.True(bank.PlaceBet(BettingScene.Bet("WIN", 50, false, 3)));
        Assert.True(bank.PlaceBet(BettingScene.Bet("TRIFECTA", 10, true, 1, 2, 3)));
        // A boxed TRIFECTA on three horses covers 3 x 2 x 1 = 6 finishing orders, so a stake of 10
        // costs 60. With the WIN's 50 the bank stands at 890 until the menu is entered again.
        Assert.Equal(1000 - 50 - 60, bank._BankBalance);
        ReopenMenu(game);
        Assert.Equal(1000, bank._BankBalance);
        Assert.Equal(1000, Prefs.GetInt("BankBalance"));
        Assert.Empty(BetManager.instance!._PlayerBets);
        Assert.Equal("$1000", game.Find("MainMenu/CoinBadge/_BankBalance")!.GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(99999, false)]
    [InlineData(100000, true)]
    public void A_bank_of_a_hundred_thousand_on_entering_the_menu_unlocks_its_achievement(int coins, bool unlocked)
    {
        using var game = Menu();
        BettingScene.SetBank(coins);
        // Checked before reopening to show that holding the coins is not enough by itself: the
        // unlock comes with entering the menu.
        Assert.False(AchievementHandler.IsUnlocked(10));
        ReopenMenu(game);
        Assert.Equal(unlocked, AchievementHandler.IsUnlocked(10));
    }

    [Fact]
    public void The_banner_plays_a_strip_drawn_in_its_runner_s_colours_and_comes_round_in_the_next_runners()
    {
        using var game = Menu();
        var menu = MainMenu;
        var gallop = menu.mBannerGallop!;
        var picture = menu._HorseGUIAnimation!.Node.GetComponent<UIImage>()!;
        var camera = gallop.Node.FindChild("BannerCamera")!.GetComponent<Camera>()!;
        Assert.InRange(menu.mI_HorseNo, 1, 8);
        var seen = new List<int>();
        // Each lap moves on by one runner, so eight laps would already meet all eight whichever
        // runner comes first; the ninth goes on past a full round.
        for (var lap = 0; lap < 9; lap++)
        {
            // The strip on show is the runner's and the next runner's is drawn ahead, after which the camera rests.
            Assert.True(picture.Enabled);
            Assert.Same(gallop.Shown!.Texture, picture.Texture);
            Assert.Equal(menu.mI_HorseNo, gallop.Shown.Runner);
            // Saddle numbers run from 1 to 8 and wrap: runner 3 is followed by 4, and 8 % 8 + 1
            // brings 8 back to 1.
            Assert.Equal(menu.mI_HorseNo % 8 + 1, gallop.Next!.Runner);
            Assert.True(gallop.Next.Done);
            Assert.False(gallop.Filming);

            // The gallop plays: the picture moves through the strip's cells.
            var cells = new HashSet<RectF>();
            // The set keeps distinct cells only, so a picture held for two frames or met again as
            // the stride loops counts once.
            for (var f = 0; f < 12; f++)
            {
                game.Step();
                cells.Add(picture.UvRect);
            }
            Assert.True(cells.Count >= 8, $"{cells.Count} cells shown in 12 frames");

            // Just short of the bar's end: the next frames carry it past and round, in the next runner's strip.
            var before = menu.mI_HorseNo;
            var position = menu._HorseGUIAnimation.AnchoredPosition;
            // With a 1920 wide bar and a 356 wide picture, both measured from their middles, the
            // picture has wholly left at 960 + 178 = 1138. It is put at 1137, so two frames are
            // enough to cross.
            menu._HorseGUIAnimation.AnchoredPosition = position with { X = (1920f + 356f) / 2f - 1f };
            game.Step(2);
            Assert.Equal(before % 8 + 1, menu.mI_HorseNo);
            Assert.Equal(menu.mI_HorseNo, gallop.Shown!.Runner);
            Assert.Same(gallop.Shown.Texture, picture.Texture);
            // The large negative position shows that the picture was sent back to the left end,
            // not merely given another strip where it stood.
            Assert.True(menu._HorseGUIAnimation.AnchoredPosition.X < -1000f);
            seen.Add(menu.mI_HorseNo);

            // The runner after it is drawn one pose a frame into each cell, the horse in that runner's colours.
            var viewports = new HashSet<RectF>();
            // The state is read before each step, so the pose being drawn is recorded before the
            // camera moves on. Ending with as many distinct viewports as there are frames proves
            // that no cell was skipped.
            while (gallop.Filming)
            {
                Assert.Equal(gallop.Next!.Runner, Worn(gallop.Horse!));
                Assert.Same(gallop.Next.Texture, camera.TargetTexture);
                viewports.Add(camera.Viewport);
                game.Step();
                Assert.True(viewports.Count <= GallopStrip.Frames);
            }
            Assert.Equal(GallopStrip.Frames, viewports.Count);
        }
        Assert.Equal(Enumerable.Range(1, 8), seen.Distinct().Order());
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void The_banner_horse_runs_inside_the_race_picture_on_any_window_shape(int width, int height)
    {
        using var game = Menu();
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        game.RunFor(3f);
        var picture = Camera.Main!.PixelViewport;
        var bar = MainMenu.bottomBar!;
        Assert.True(bar.ActiveInHierarchy);
        var shown = bar.Rect!.ScreenRect;
        // The near edge's lower limit and the far edge's upper limit together keep the bar inside
        // the camera's picture. Both allow half a pixel for rounding, and the same pair is checked
        // across the width below.
        Assert.InRange(shown.Y, picture.Y - 0.5f, picture.Y + picture.Height);
        Assert.InRange(shown.Y + shown.Height, picture.Y, picture.Y + picture.Height + 0.5f);
        Assert.InRange(shown.X, picture.X - 0.5f, picture.X + picture.Width);
        Assert.InRange(shown.X + shown.Width, picture.X, picture.X + picture.Width + 0.5f);
    }

    // The saddle number whose cloth the banner's horse wears.
    private static int Worn(ChangeHorseTexture change)
    {
        var parts = change._Horse!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var part in parts)
        {
            // The materials lie in saddle order from index 0, hence the + 1 on return. Parts whose
            // material is not in the array are passed over, and the first match decides.
            var index = Array.IndexOf(change._HoreseMaterils, part.Material);
            if (index >= 0)
            {
                return index + 1;
            }
        }
        // No runner has number 0, so a horse without a known cloth fails the comparison with the
        // next runner.
        return 0;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_track_makes_its_field_the_race_s_with_its_look_odds_and_draw_and_opens_its_race_form(int track)
    {
        using var game = Menu();
        game.Click("Track" + track);
        game.Step();
        var horses = HorseManager.instance!;
        var field = horses.FieldOfTrack(track)!;
        Assert.Equal(track, OnlineGameHandler._GameLevelMode);
        Assert.Equal(field, horses._SelectedHorse);
        Assert.Equal(track, ChangeTrackAccordingToMode.instance!.miTrack);
        // The cast drops the fraction, so odds of 12.75 are expected as "12"; the invariant
        // culture keeps the text the same on every machine.
        Assert.Equal(field.Select(h => ((int)h._Odds).ToString(System.Globalization.CultureInfo.InvariantCulture)), TestHorseGameResultTest.Instance!._HorseOds);
        // The winner is drawn from the chosen field's odds.
        var draw = Probability.instance!;
        Assert.True(draw.DrawnWith(field));
        Assert.InRange(draw._WonHorse, 1, 8);
        var hub = GameHandler.instance!;
        // Compares the screen the main layer has been asked for, not its CurrentScreenName as the
        // other tests do.
        Assert.Equal("DailyRaceForm", hub._MainScreenManager!.mStrNextScreenToLoad);
        Assert.Equal("MainMenu", hub._MainScreenManager.userdata);
        // The race form puts its horse list on the sub layer.
        Assert.Equal("HorseSelectionScreen", hub._SubScreen!.CurrentScreenName);
    }

    [Fact]
    public void Each_card_tells_its_track_s_name_distance_and_favourite()
    {
        using var game = Menu();
        var field = HorseManager.instance!.FieldOfTrack(4)!;
        // The lowest odds make the favourite. OrderBy is stable, so among equal odds the horse
        // listed first is taken, the one with the lower saddle number.
        var favourite = field.OrderBy(h => h._Odds).First();
        Assert.Equal("Starlight Park", Text(game, "Track4/TrackName"));
        Assert.Equal("2,561 m \u00b7 12\u00be f", Text(game, "Track4/Distance"));
        Assert.Equal(favourite._Name, Text(game, "Track4/FavouriteName"));
        // The list counts from 0 and saddles from 1: a favourite at index 4 wears number 5.
        Assert.Equal((field.IndexOf(favourite) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(game, "Track4/FavouriteSaddle/Number"));
    }

    private static string Text(TestGame game, string path) => game.Find("TrackSelectionScreen/" + path)!.GetComponent<UIText>()!.Text;
}
