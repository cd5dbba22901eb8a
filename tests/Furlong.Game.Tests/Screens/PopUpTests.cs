/*
 * Covers the refusal pop-ups, the short fading notes and two screen effects, mostly by running the
 * game to just before and just after a moment that matters. Refusals load on the sub screen and
 * take the main screen's input until closed. Notes hang under the pop-up holder, leave that input
 * alone and close themselves after a set time. The fade and highlight tests build small node trees
 * of their own, so they depend on no real screen's layout.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Screens.Popups;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>The refusal pop-ups over the bet screen, the short notes under the pop-up holder, and the shared screen helpers.</summary>
public class PopUpTests
{
    /// <summary>
    /// Enter is tried on NoMoreCoins only, while Escape must close both refusals.
    /// </summary>
    [Theory]
    [InlineData("NoMoreCoins", "CloseBtn")]
    [InlineData("NoMoreCoins", "Escape")]
    [InlineData("NoMoreBets", "No")]
    [InlineData("NoMoreBets", "Escape")]
    [InlineData("NoMoreCoins", "Enter")]
    public void A_refusal_opens_over_the_blocked_bet_screen_and_closing_it_gives_the_input_back(string refusal, string close)
    {
        using var game = BettingScene.Start();
        var bank = DataHandler.instance!;
        if (refusal == "NoMoreCoins")
        {
            BettingScene.SetBank(5);
        }
        else
        {
            // Twenty different bets fill the book: i / 8 picks the kind and 1 + i % 8 the horse.
            // For i = 17 that is SHOW on horse 2.
            for (var i = 0; i < 20; i++)
            {
                Assert.True(bank.PlaceBet(BettingScene.Bet(new[] { "WIN", "PLACE", "SHOW" }[i / 8], 10, false, 1 + i % 8)));
            }
        }
        // Adding nothing is still refused, with 5 coins or with twenty bets placed, and this call
        // is what brings up the pop-up.
        Assert.False(bank.AddToSpent(0));
        game.RunFor(1f);
        var sub = GameHandler.instance!._SubScreen!;
        Assert.Equal(refusal, sub.CurrentScreenName);
        Assert.False(BettingScene.MainInputEnabled);
        // Each refusal offers a way to more coins or the store besides its close.
        Assert.NotNull(game.Find(refusal + (refusal == "NoMoreCoins" ? "/WatchAds" : "/Yes")));

        if (close is "Escape" or "Enter")
        {
            // Keys go through the host, as a real key press would, and not to a button.
            game.Host.TapKey(close == "Enter" ? Key.Enter : Key.Escape);
        }
        else
        {
            game.Click(close);
        }
        game.Step(2);
        Assert.Equal("EmptyScreen", sub.CurrentScreenName);
        Assert.True(BettingScene.MainInputEnabled);
    }

    [Theory]
    [InlineData(FadingPopUp.PopUpType.None, 3.9f, 4.2f)]
    [InlineData(FadingPopUp.PopUpType.LevelFailed, 1.9f, 2.1f)]
    [InlineData(FadingPopUp.PopUpType.LevelComplited, 1.9f, 2.1f)]
    public void A_note_shows_then_fades_and_goes_at_its_time(FadingPopUp.PopUpType type, float stillThere, float gone)
    {
        using var game = BettingScene.Start();
        var note = PopUpManager.Show();
        // The type is set before the first frame runs, so the note lives its whole life by that
        // type's time.
        note._PopUpType = type;
        Assert.Equal(PopUphandler.HolderName, note.Node.Parent!.Name);
        game.RunFor(stillThere);
        Assert.False(note.IsClosed);
        // Only the difference is run: for None 4.2 - 3.9 = 0.3 seconds, which pins the closing
        // time between the two values.
        game.RunFor(gone - stillThere);
        Assert.True(note.IsClosed);
    }

    [Fact]
    public void A_note_fades_from_half_alpha_after_two_seconds_and_never_blocks_the_screen_below()
    {
        using var game = BettingScene.Start();
        var note = SelectHorsePopup.Show();
        game.RunFor(1.5f);
        Assert.Equal(0.5f, note.mfAlphaValue);
        // An image that is no raycast target lets clicks through to the screen below.
        Assert.All(note._PopUp, image => Assert.False(image.RaycastTarget));
        Assert.Equal(SelectHorsePopup.Message, note._PopUpText[0].Text);
        // 1.5 + 0.7 = 2.2 seconds, a little way into the fade, so the text must be fainter than
        // its half alpha but need not be gone.
        game.RunFor(0.7f);
        Assert.All(note._PopUpText, text => Assert.True(text.Color.A < 0.5f));
        Assert.True(BettingScene.MainInputEnabled);
    }

    [Fact]
    public void The_bet_button_without_a_stake_shows_the_choose_a_stake_note_over_the_slip()
    {
        using var slip = new BetSlip();
        // With no stake chosen, the disabled button is the one that answers the click.
        slip.Click("BetBtnDisable");
        var note = PopUphandler.mi_Instance!.Node.FindChild(PopUpManager.NoteName)!.GetComponent<PopUpManager>()!;
        Assert.Equal(PopUpManager.Message, note._PopUpText[0].Text);
        Assert.True(BetSlip.MainInputEnabled);
        slip.Game.RunFor(4.2f);
        Assert.True(note.IsClosed);
    }

    [Fact]
    public void Its_close_button_or_the_screen_leaving_removes_a_note_at_once()
    {
        using var game = BettingScene.Start();
        var first = PopUpManager.Show();
        game.RunFor(0.8f);
        game.Click(PopUpManager.NoteName + "/Result");
        Assert.True(first.IsClosed);
        var second = SelectHorsePopup.Show();
        var third = PopUpManager.Show();
        // Clearing the holder must close both notes, not just the newest, and without waiting for
        // their fade.
        PopUphandler.mi_Instance!.DestroyGameObjectChild();
        Assert.True(second.IsClosed && third.IsClosed);
    }

    [Fact]
    public void The_screen_fade_brightens_its_faded_parts_to_white_and_darkens_them_to_nothing_as_fast()
    {
        using var game = new TestGame(scene: 2);
        game.Step();
        var screen = new Node("FadeFixture", Node.Find("Canvas"));
        var element = new Node("Element", screen);
        var part = new Node("Part", element);
        var text = part.AddComponent<UIText>();
        text.Color = new Color(0.2f, 0.3f, 0.4f);
        // The entry animation marks this text as one to fade. Plain has the same colour but no
        // such component, so it serves as the control.
        part.AddComponent<MenuItemEntryAnim>();
        var plain = new Node("Plain", element).AddComponent<UIText>();
        plain.Color = new Color(0.2f, 0.3f, 0.4f);
        var fade = screen.AddComponent<GUIFadeInFadeInOnt>();
        // The first frame has to store the text's own colour before the fade starts to change it.
        game.Step();
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), part.GetComponent<MenuItemEntryAnim>()!._EndColorTest);
        game.RunFor(0.2f);
        // Entering ends at white and not at the text's own colour; 0.2 seconds is enough either
        // way.
        Assert.Equal(Color.White, text.Color);
        fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
        game.RunFor(0.2f);
        Assert.Equal(Color.Clear, text.Color);
        // Only parts that enter on their own are faded.
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), plain.Color);
        Assert.Single(fade.Faded);
    }

    [Fact]
    public void The_price_highlight_lights_one_image_after_another_every_half_second_until_a_price_is_chosen()
    {
        using var game = new TestGame(scene: 2);
        game.Step();
        var holder = new Node("HighlightFixture");
        var images = Enumerable.Range(0, 3).Select(i => new Node("Glow" + i, holder)).ToArray();
        var effect = holder.AddComponent<HIghLightEffect>();
        // The images are assigned before the effect's first frame, which must start with none of
        // them lit.
        effect._ImageEffect = images;
        game.Step();
        Assert.All(images, i => Assert.False(i.ActiveSelf));
        var lit = new List<int>();
        for (var k = 0; k < 5; k++)
        {
            // One interval per pass over three images gives k % 3, so five passes light 0, 1, 2,
            // 0, 1. The single lit image shows that the previous one was put out.
            game.RunFor(HIghLightEffect.Interval);
            var on = images.Select((n, i) => (n, i)).Where(x => x.n.ActiveSelf).Select(x => x.i).ToList();
            Assert.Single(on);
            lit.Add(on[0]);
        }
        Assert.Equal([0, 1, 2, 0, 1], lit);
        // Switching the flag off takes effect by the next interval, and the image still lit must
        // go dark too.
        effect._EffectShow = false;
        game.RunFor(HIghLightEffect.Interval);
        Assert.All(images, i => Assert.False(i.ActiveSelf));
    }
}
