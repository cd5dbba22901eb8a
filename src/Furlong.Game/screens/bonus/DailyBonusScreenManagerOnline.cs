/*
 * Runs the daily bonus page in the online game, on the nodes that DailyBonusScreenManager.Build
 * creates. Start fills in the amount from DaillyBonusHandler, and both buttons and the back key
 * leave through the offline manager's shared BackToMenu.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Bonus;

/// <summary>The online game's manager on "DailyBonusScreen": it shows and pays the online handler's bonus.</summary>
public sealed class DailyBonusScreenManagerOnline : GUIItemsManager
{
    public UIText? _TotalBonusCoins;

    protected override void Start()
    {
        Init();
        (_TotalBonusCoins, var shadow) = DailyBonusScreenManager.AmountTexts(Node);
        // The bare number, without the offline page's suffix: 30 reads "30", and a missing handler
        // reads "0".
        var coins = (DaillyBonusHandler.instance?._CoinsValue ?? 0).ToString(CultureInfo.InvariantCulture);
        DailyBonusScreenManager.SetAmount(coins, _TotalBonusCoins, shadow);
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "Collect":
                // Pays before leaving; HomeBtn and the back key skip this call.
                DaillyBonusHandler.instance?.Collect();
                DailyBonusScreenManager.BackToMenu();
                break;
            case "HomeBtn":
                DailyBonusScreenManager.BackToMenu();
                break;
        }
    }

    public override void OnBackButton() => DailyBonusScreenManager.BackToMenu();
}
