using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Betting;

/// <summary>
/// The result of a race that was started but not watched to its end, shown after a restart: its restored bets
/// settled with the same rules as a live race, against the finishing places that race really had. The coins
/// move once, when the race is settled (<see cref="HorsePositionManager.SettlePendingRace"/>); showing the
/// result again never pays again.
/// </summary>
public sealed class GameResultAtTimeOverManager : Component
{
    /// <summary>The "won" and "lost" marks of the result.</summary>
    public Node? _WonImage;

    public Node? _LossImage;

    /// <summary>Tab buttons, three each: the enabled look and the pressed (disabled) look.</summary>
    public Node?[] mg_EnableButton = new Node?[3];

    public Node?[] mg_DisableButton = new Node?[3];

    /// <summary>Whether the restored race paid back more than it cost.</summary>
    public bool mbWon;

    /// <summary>Settles the restored bets for show: each bet's result, the race's pay-outs and stakes.</summary>
    public void GameOverResult() => HorsePositionManager.instance?.SettleRestoredBets();

    /// <summary>Makes sure the race is paid (once), then decides the won or lost look.</summary>
    public void UpdateText()
    {
        var positions = HorsePositionManager.instance;
        if (positions == null)
        {
            return;
        }
        positions.SettlePendingRace();
        mbWon = positions._TotalInvest < positions._TotalWon;
        WinOrLossStates(mbWon);
    }

    /// <summary>When the screen's entry completes: settle, pay once, show, and hold the layers' input while shown.</summary>
    public void OnEntryAnimationCompleted()
    {
        GameOverResult();
        UpdateText();
        GameHandler.instance?._MainScreenManager?.DisableInput();
        GameHandler.instance?._SubScreen?.DisableInput();
    }

    public void WinOrLossStates(bool pWon)
    {
        _WonImage?.SetActive(pWon);
        _LossImage?.SetActive(!pWon);
    }

    /// <summary>Tab n (1..3): its button shows pressed, the others released.</summary>
    public void EnableDisableButton(int pTab)
    {
        for (var i = 0; i < mg_EnableButton.Length; i++)
        {
            var pressed = i == pTab - 1;
            mg_EnableButton[i]?.SetActive(!pressed);
            if (i < mg_DisableButton.Length)
            {
                mg_DisableButton[i]?.SetActive(pressed);
            }
        }
    }

    /// <summary>A selection on the screen by item name: "No" closes it, "Result1".."Result3" switch tabs.</summary>
    public void OnSelectedEvent(string pItemName)
    {
        switch (pItemName)
        {
            case "No":
                GameHandler.instance?._MainScreenManager?.EnableInput();
                GameHandler.instance?._SubScreen?.EnableInput();
                Node.Destroy(Node);
                break;
            case "Result1":
                EnableDisableButton(1);
                break;
            case "Result2":
                EnableDisableButton(2);
                break;
            case "Result3":
                EnableDisableButton(3);
                break;
        }
    }
}
