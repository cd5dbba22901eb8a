using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Betting;

/// <summary>
/// Puts a finished and paid race back into a freshly opened scene, for its results to be shown again (after the
/// player watched it again): from the race's records, the field as it ran with its odds, and the bets, settled for
/// show against the finish the results keep. The bet book is closed as the race left it and every bet counts as
/// paid: nothing is credited, charged or written.
/// </summary>
public static class FinishedRaceRestore
{
    /// <summary>
    /// Restores the race of the race-start record when it is the finished, settled race of <paramref name="pFinish"/>
    /// and its records hold together; false (and nothing changed) otherwise.
    /// </summary>
    public static bool Restore(FinishingOrder? pFinish)
    {
        var book = BetManager.instance;
        var roster = HorseManager.instance;
        var positions = HorsePositionManager.instance;
        var document = RaceRecords.Load(RaceRecords.StartFolder, RaceRecords.StartFile);
        var race = RaceRecords.ReadState(document);
        if (pFinish is not { SaddleNumbers.Count: RaceField.Size } || book == null || roster == null
            || race is not { _Finished: true, _Settled: true } || book.TrackList(race._Track) is not { } list)
        {
            return false;
        }
        var order = pFinish.SaddleNumbers.ToArray();
        var runners = RaceRecords.ReadHorseData(document);
        var places = BetSettlement.PlacesFromOrder(order);
        if (places == null || runners.Count < RaceField.Size)
        {
            return false;
        }
        var field = new List<HorseAtrributes>();
        for (var h = 0; h < RaceField.Size; h++)
        {
            // The records must tell the same finish the results keep, of runners the roster still has.
            var horse = roster._Horses.Find(x => x._Name == runners[h]._HorseName);
            if (runners[h]._HorsePosition != places[h] || horse == null)
            {
                return false;
            }
            field.Add(horse);
        }
        var bets = RaceRecords.ReadBets(RaceRecords.Load(RaceRecords.BetsFolder, RaceRecords.BetsFile));
        if (bets.Count != race._BetCount || RaceRecordCheck.StakesOf(bets) != race._Stakes)
        {
            return false;
        }

        OnlineGameHandler._GameLevelMode = race._Track;
        Span<float> odds = stackalloc float[RaceField.Size];
        for (var h = 0; h < RaceField.Size; h++)
        {
            // The odds the race was run at; the form since may have moved the card's.
            field[h]._Odds = runners[h]._Odds;
            odds[h] = runners[h]._Odds;
        }
        roster._SelectedHorse.Clear();
        roster._SelectedHorse.AddRange(field);
        var won = 0;
        foreach (var bet in bets)
        {
            won = Coins.Add(won, Math.Max(0, BetSettlement.Settle(bet, order, odds)));
            bet.mbPaid = true;
        }
        list.Clear();
        list.AddRange(bets);
        book.CloseForRace();
        book.AddInMainBets();
        book._TotalWon = won;
        if (positions != null)
        {
            order.CopyTo(positions._AiPosition, 0);
        }
        return true;
    }
}
