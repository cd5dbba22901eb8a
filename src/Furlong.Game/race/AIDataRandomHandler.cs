using System.Collections;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// Makes the race's eight random speed rows when it is created, finds the best one for the drawn winner, and
/// fills in the predicted places shortly after, once the rows have been handed to the horses.
/// </summary>
public sealed class AIDataRandomHandler : Component
{
    /// <summary>Row length: long enough that the shortest race runs every entry after the first.</summary>
    public const int DefaultRowLength = 7;

    public AIRandomData[] _AIRandomData = NewRows(DefaultRowLength);

    public int _MinValue = 50;

    public int _MaxValue = 60;

    public float[] _TotalDistance = new float[RaceField.Size];

    public float[] _TotalArrangeDistance = new float[RaceField.Size];

    public AIHandler? _AIHandler;

    public static AIRandomData[] NewRows(int length)
    {
        var rows = new AIRandomData[RaceField.Size];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new AIRandomData { _AISpeed = new float[length] };
        }
        return rows;
    }

    protected override void Awake()
    {
        MakeRows(SceneManager.ActiveScene!.RaceRandom);
        StartRoutine(WritePredictedPlacesSoon());
    }

    /// <summary>Draws every row afresh and marks the best one for the winner.</summary>
    public void MakeRows(GameRandom random)
    {
        var rows = new float[_AIRandomData.Length][];
        for (var k = 0; k < rows.Length; k++)
        {
            rows[k] = _AIRandomData[k]._AISpeed;
        }
        var totals = RaceDraw.FillRandomRows(random, rows, _MinValue, _MaxValue);
        for (var k = 0; k < rows.Length; k++)
        {
            _AIRandomData[k]._TotalSum = totals[k];
            _TotalDistance[k] = totals[k];
            _TotalArrangeDistance[k] = totals[k];
        }
        Array.Sort(_TotalArrangeDistance);
        if (_AIHandler != null)
        {
            _AIHandler._MaxValueSelected = RaceDraw.BestRow(totals);
        }
    }

    private IEnumerator WritePredictedPlacesSoon()
    {
        yield return new WaitForSeconds(0.1f);
        WritePredictedPlaces();
    }

    /// <summary>
    /// Predicted places by row total, written as the saddle number of the horse that runs each row (after the
    /// rows were handed out), so the record of the race names horses, not rows.
    /// </summary>
    public void WritePredictedPlaces()
    {
        var results = HorsePositionManager.instance;
        if (results == null)
        {
            return;
        }
        var byPlace = RaceDraw.RowsByPlace(_TotalDistance);
        var rowOf = _AIHandler != null
            ? RaceDraw.RowOfHorse(_AIHandler._MaxAISpeedValue, _AIHandler._MaxValueSelected, byPlace.Length)
            : RaceDraw.RowOfHorse(0, 0, byPlace.Length);
        for (var p = 0; p < byPlace.Length && p < results._AiPositionName.Length && p < results._AIActualName.Length; p++)
        {
            var horse = Array.IndexOf(rowOf, byPlace[p]);
            var text = (horse + 1).ToString(CultureInfo.InvariantCulture);
            results._AiPositionName[p] = text;
            results._AIActualName[p] = text;
        }
    }
}
