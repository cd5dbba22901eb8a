using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// "GameOverScreenVr", the results after an online race: the offline results' tabs and money with bare amounts,
/// the race's id in place of the winning run, and no replay (the next race comes on the timetable). It records only what an online race counts, once; the bank was credited at the finish and
/// nothing here pays again. Home lets go of the online race cards before leaving.
/// </summary>
public sealed class GameOverScreenManagerOnline : GameOverScreenManager
{
    public new const string ScreenName = "GameOverScreenVr";

    /// <summary>The race's id: its track and scheduled start, the same on every installation that runs it.</summary>
    public UIText? _RaceIdText;

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root) => GameOverScreenTemplate.Lay(root, root.AddComponent<GameOverScreenManagerOnline>());

    protected override bool RecordRace() => GameOverRecords.RecordOnlineRace(RaceDoor.LastFinish);

    protected override string CoinText => "";

    // The next online race runs on the timetable: no advert stands in its way.
    protected override void ShowAdvert()
    {
    }

    /// <summary>An online race is everyone's at its scheduled time: there is no replay of it here.</summary>
    protected override bool OffersReplay => false;

    protected override string StreakLine() => "";

    protected override void Start()
    {
        base.Start();
        Set(_RaceIdText, HorseDataOnlineManager.instance?._RunningRace?.Id ?? "");
    }

    public override void HomeBtn()
    {
        HorseDataOnlineManager.instance?.DestroyObject();
        base.HomeBtn();
    }
}
