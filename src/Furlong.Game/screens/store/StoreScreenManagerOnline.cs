using System.Globalization;
using Furlong.Game.Betting;
using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Store;

/// <summary>
/// The online game's manager on "StoreScreen": the bank as a bare number from the one wallet, and "BackBtn" back
/// to the screen that opened the store.
/// </summary>
public sealed class StoreScreenManagerOnline : StoreScreenManager
{
    public const string BackItem = "BackBtn";

    public override void AssignCoinText()
    {
        mTotalCoins = DataHandler.instance?._OnlineBankBalance ?? 0;
        if (_TotalCoins != null)
        {
            _TotalCoins.Text = mTotalCoins.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (item.Node.Name == BackItem)
        {
            SoundHandler.instance?.ButtonClick();
            BackClick();
            return;
        }
        base.OnSelectedEvent(item);
    }
}
