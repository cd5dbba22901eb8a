using System.Collections.Frozen;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Betting;

/// <summary>
/// The online game's bet slip on "BetScreen": the offline slip with the online item names, every item sounding the
/// click, the odds written into the row's line, and the race's start time redrawn every frame. Stakes, placing and
/// the max chip go through the same bank, so the online and offline games share one wallet.
/// </summary>
public sealed class BetScreenManagerOnline : BetScreenManager
{
    public const string OddsJoin = "        ODD-";

    /// <summary>The offline slip's item names and the online names the same items carry.</summary>
    public static readonly FrozenDictionary<string, string> OnlineNames = new Dictionary<string, string>
    {
        ["ModeOne"] = "1Mode",
        ["ModeTwo"] = "2Mode",
        ["Mode3"] = "3Mode",
        ["Mode4"] = "4Mode",
        ["ModeFive"] = "5Mode",
        ["Modesix"] = "6Mode",
        ["ModeSeven"] = "7Mode",
        ["Price0"] = "Price1Bg",
        ["Price1"] = "Price2Bg",
        ["Price2"] = "Price3Bg",
        ["Price3"] = "Price4Bg",
        ["Price4"] = "Price5Bg",
        ["PriceMax"] = "Price6Bg",
        ["ChangeBtn0"] = "Change1Btn",
        ["ChangeBtn1"] = "Change2Btn",
        ["ChangeBtn2"] = "Change3Btn",
        ["ChangeBtn3"] = "Change4Btn",
        ["DetailsBtn0"] = "Details1Btn",
        ["DetailsBtn1"] = "Details2Btn",
        ["DetailsBtn2"] = "Details3Btn",
        ["DetailsBtn3"] = "Details4Btn",
        ["ContinueBtn"] = "ContinueButton",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, string> OfflineNames =
        OnlineNames.ToFrozenDictionary(p => p.Value, p => p.Key, StringComparer.Ordinal);

    /// <summary>"RACE START TIME :" and the track's count-down.</summary>
    public UIText? _TimeToStartGame;

    private readonly StartTimeLine mStartTime = new();

    /// <summary>Gives the slip's items their online names, throughout the screen's tree.</summary>
    public static void RenameItems(Node pRoot)
    {
        if (OnlineNames.TryGetValue(pRoot.Name, out var online))
        {
            pRoot.Name = online;
        }
        foreach (var child in pRoot.Children)
        {
            RenameItems(child);
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        SoundHandler.instance?.ButtonClick();
        var name = item.Node.Name;
        Act(OfflineNames.GetValueOrDefault(name, name), item);
    }

    protected override void Update()
    {
        base.Update();
        mStartTime.Show(_TimeToStartGame);
    }

    protected override string RowText(int pSaddle, HorseAtrributes pHorse) =>
        base.RowText(pSaddle, pHorse) + OddsJoin + OddsFormat.Show(pHorse._Odds);

    // The odds are in the row's line.
    protected override string OddsText(HorseAtrributes pHorse) => "";

    protected override int ShownBank(DataHandler pBank) => pBank._OnlineBankBalance;
}
