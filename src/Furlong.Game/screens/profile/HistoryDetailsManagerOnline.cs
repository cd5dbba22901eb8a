using System.Globalization;
using Furlong.Game.Records;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// The online game's manager on "HistoryDetailsScreen": the last ten races from the ten-race keys, newest first;
/// a race with nothing bet reads "-" in every cell, whatever else its keys hold.
/// </summary>
public sealed class HistoryDetailsManagerOnline : HistoryDetailsManager
{
    public const string None = "-";

    public override void WriteRows()
    {
        var races = PlayerDataHandler.instance?._PlayerDataHandlerDetails;
        for (var i = 0; i < Rows; i++)
        {
            var race = races != null && i < races.Count ? races[i] : null;
            var run = race is { _AmountBet: not 0 };
            Set(_TrackNo[i], run ? Number(race!._TrackNo) : None);
            Set(_AmountBet[i], run ? Number(race!._AmountBet) : None);
            Set(_Win[i], run ? Number(race!._Win) : None);
            Set(_Loss[i], run ? Number(race!._Loss) : None);
            Set(_RemainingBalance[i], run ? Number(race!._RemainingBalance) : None);
        }
    }

    private static string Number(int pValue) => pValue.ToString(CultureInfo.InvariantCulture);
}
