/*
 * Checks the bet book, BetManager: which bets merge, which are refused, how the list of a track
 * relates to the main list, and how the totals are formed. The current track is the static
 * OnlineGameHandler._GameLevelMode; after changing it a test calls AddInMainBets to bring the main
 * list into line. Bets come from the Bet helper and go straight into the book, so no coins have to
 * be staked first.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

public class BetBookTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so this call runs ahead of each test's own
    /// Start.
    /// </summary>
    public BetBookTests() => TestGame.Empty();

    /// <summary>
    /// Only the first two bets agree in kind, box and horse order, and they become one bet of 10 +
    /// 15 = 25. The reversed pair, the unboxed trifecta and the quinella on the same horses stay
    /// separate.
    /// </summary>
    [Fact]
    public void Equal_bets_merge_and_order_box_and_kind_keep_them_apart()
    {
        using var game = Start(track: 1);
        Book.AddBets(Bet("EXACTA", 10, false, 3, 5));
        Book.AddBets(Bet("EXACTA", 15, false, 3, 5));
        Book.AddBets(Bet("EXACTA", 10, false, 5, 3));
        Book.AddBets(Bet("TRIFECTA", 5, true, 1, 2, 3));
        Book.AddBets(Bet("TRIFECTA", 5, false, 1, 2, 3));
        Book.AddBets(Bet("QUINELLA", 5, false, 3, 5));

        Assert.Equal(5, Book._PlayerBets.Count);
        Assert.Equal(25, Book._PlayerBets[0]._BetAmount);
        Assert.Equal([5, 3], Book._PlayerBets[1]._HorseNo);
        // Both lists hold the same object, so a merged amount shows in either.
        Assert.Same(Book._PlayerBets1[0], Book._PlayerBets[0]);
    }

    [Fact]
    public void Each_track_keeps_its_own_list_and_the_main_list_follows_the_track()
    {
        using var game = Start(track: 2);
        Book.AddBets(Bet("WIN", 10, false, 4));
        OnlineGameHandler._GameLevelMode = 3;
        Book.AddInMainBets();
        Assert.Empty(Book._PlayerBets);
        Book.AddBets(Bet("SHOW", 20, false, 1));
        Assert.Single(Book._PlayerBets3);
        OnlineGameHandler._GameLevelMode = 2;
        Book.AddInMainBets();
        // The WIN placed on track 2 comes back into the main list after the visit to track 3.
        Assert.Equal("WIN", Assert.Single(Book._PlayerBets)._BetType);
        Assert.Empty(Book._PlayerBets1);
        Assert.Empty(Book._PlayerBets4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_track_outside_1_to_4_stores_nothing(int track)
    {
        using var game = Start(track: track);
        Assert.False(Book.AddBets(Bet("WIN", 10, false, 4)));
        Assert.Empty(Book._PlayerBets);
        Assert.Equal(0, Book.TotalBetAmountCount());
        Book._TotalMoneyWon = 7;
        Book.CalculateTotalMoneyWonAndLoss();
        // With no bets there is nothing invested, so the profit is simply the 7 coins won.
        Assert.Equal(7, Book._TotalProfit);
    }

    /// <summary>
    /// The cases are a repeated horse, a number below 1, a number above the field of 8, and too few
    /// horses for the kind. The track is valid, so the horses alone cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("EXACTA", new[] { 4, 4 })]
    [InlineData("SUPERFECTA", new[] { 1, 2, 3, 1 })]
    [InlineData("WIN", new[] { 0 })]
    [InlineData("WIN", new[] { 9 })]
    [InlineData("TRIFECTA", new[] { 1, 2 })]
    public void A_bet_with_repeated_missing_or_unknown_saddle_numbers_is_refused_and_logged(string kind, int[] horses)
    {
        using var game = Start(track: 1);
        Assert.False(Book.AddBets(Bet(kind, 10, true, horses)));
        Assert.Empty(Book._PlayerBets1);
        Assert.Contains(Log.RecentLines, l => l.StartsWith("Bet refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Deleting_and_clearing_touch_only_the_current_track()
    {
        using var game = Start(track: 1);
        Book.AddBets(Bet("WIN", 10, false, 1));
        Book.AddBets(Bet("WIN", 20, false, 2));
        Book.AddBets(Bet("WIN", 30, false, 3));
        Book.DeleteBet(1);
        Assert.Equal([10, 30], Book._PlayerBets.Select(b => b._BetAmount));
        // Index 7 is past the end of the list and must be ignored without an exception.
        Book.DeleteBet(7);
        Assert.Equal(2, Book._PlayerBets.Count);
        OnlineGameHandler._GameLevelMode = 4;
        Book.AddBets(Bet("WIN", 5, false, 1));
        Book.DeleteAll();
        Assert.Empty(Book._PlayerBets4);
        Assert.Equal(2, Book._PlayerBets1.Count);
        // Unlike DeleteAll, this also empties track 1 while track 4 is the current one.
        Book.ResetAllBets();
        Assert.Empty(Book._PlayerBets1);
    }

    [Fact]
    public void Totals_count_stakes_without_and_charges_with_combinations()
    {
        using var game = Start(track: 1);
        Book.AddBets(Bet("SUPERFECTA", 10, true, 1, 2, 3, 4));
        Assert.Equal(10, Book.TotalBetAmountCount());
        Assert.Equal(10, Book.mTotalBetsValue);
        // A boxed superfecta covers the 4 × 3 × 2 × 1 = 24 orders of its horses, so a stake of 10
        // is charged as 240.
        Assert.Equal(240, Book.TotalCharged());
    }

    [Fact]
    public void Race_totals_add_up_each_time_they_are_computed()
    {
        using var game = Start(track: 1);
        SetOdds(1, 1, 1, 3.5f, 1, 1, 1, 1);
        Book.AddBets(Bet("WIN", 10, false, 4));
        Book.AddBets(Bet("EXACTA", 10, true, 2, 7));
        FinishRace(Order(4));
        // The WIN pays 10 × (3.5 + 1) = 45. The boxed exacta loses 10 × 2 = 20, which makes 10 +
        // 20 = 30 invested and 45 − 30 = 15 profit.
        Assert.Equal((45, 20, 30, 15), (Book._TotalMoneyWon, Book._TotalMoneyLoss, Book._TotalInvestMoney, Book._TotalProfit));
        // FinishRace has already computed the totals once, so this second call adds the same race
        // again and doubles all four.
        Book.CalculateTotalMoneyWonAndLoss();
        Assert.Equal((90, 40, 60, 30), (Book._TotalMoneyWon, Book._TotalMoneyLoss, Book._TotalInvestMoney, Book._TotalProfit));
    }

    [Fact]
    public void Book_starts_on_the_first_kind_with_the_roster_preparing_its_horses()
    {
        // Set before Start, since the static would otherwise hold the first kind already and the
        // reset could not be seen.
        BetManager._BetNo = 6;
        using var game = Start(track: 1);
        Assert.Equal(1, BetManager._BetNo);
        Assert.Equal(["WIN", "PLACE", "SHOW", "QUINELLA", "EXACTA", "TRIFECTA", "SUPERFECTA"], Book._TotalBetsType.Select(t => t._BetName));
        Assert.Equal([1, 1, 1, 2, 2, 3, 4], Book._TotalBetsType.Select(t => t._NoOfHorse));
        Assert.Equal([1], HorseManager.instance!._HorseNo);
    }
}
