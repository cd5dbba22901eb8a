using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// "GameOverScroll", the your-bets list of the results on the sub layer: one row per bet of the race with its kind,
/// horses, stake, won or lost and the amount (the pay-out of a winning bet, the cost of a losing one). Six rows
/// show at once; a longer list scrolls with the pointer.
/// </summary>
public class GameOverScrollManager : ScrollAndPaging
{
    public const string ScreenName = GameOverScreenManager.ScrollScreenName;

    public List<UIText> _BetAmount = new();

    public List<UIText> _BetType = new();

    public List<UIText> _HorseName = new();

    public List<UIText> _Won = new();

    public List<UIText> _Lost = new();

    /// <summary>The clipped view and the rows' content inside it.</summary>
    public Node? mView;

    public Node? _Rows;

    public UIText? _EmptyNote;

    protected override void Start()
    {
        var bets = BetManager.instance?._PlayerBets ?? [];
        var coin = DataHandler.instance?._CointText ?? "";
        if (_Rows != null)
        {
            for (var i = 0; i < bets.Count; i++)
            {
                var row = GameOverScrollTemplate.Row(_Rows, this, i);
                Fill(i, bets[i], coin);
                row.SetActive(true);
            }
        }
        if (_EmptyNote != null)
        {
            _EmptyNote.Node.SetActive(bets.Count == 0);
        }
        // The rows past the sixth lie below the view; the content may rise that far.
        var overflow = Math.Max(0, bets.Count - GameOverScreenTemplate.BetsRowsShown) * GameOverScreenTemplate.BetsRowStep;
        var at = _ScrollContent != null ? CMoveTo.GetPosition(_ScrollContent) : default;
        _Bounds = new RectF(0f, at.Y, 0f, overflow);
        if (mView != null)
        {
            InputRangeFrom(mView);
        }
        InitScroll();
    }

    private void Fill(int pIndex, PlayerBet pBet, string pCoin)
    {
        var combinations = Math.Max(1, pBet._BoxMultipler);
        // The box option stays ticked between bets; only a kind that can be boxed was boxed.
        var boxed = pBet._BoxEnable && BetType.IsBoxable(pBet._BetType);
        _BetType[pIndex].Text = boxed ? pBet._BetType + " BOX" : pBet._BetType;
        _HorseName[pIndex].Text = string.Join(" , ", pBet._HorseNo.Select(h => h.ToString(CultureInfo.InvariantCulture)));
        _BetAmount[pIndex].Text = pCoin + Number(pBet._BetAmount) + (combinations > 1 ? " \u00d7 " + Number(combinations) : "");
        var won = pBet._Won > 0;
        _Won[pIndex].Text = won ? "+" + pCoin + Number(pBet._Won) : "";
        _Lost[pIndex].Text = won ? "" : "\u2212" + pCoin + Number(pBet.Charge);
        GameOverScrollTemplate.MarkResult(_Won[pIndex].Node.Parent!, won);
    }

    private static string Number(int pValue) => pValue.ToString(CultureInfo.InvariantCulture);
}
