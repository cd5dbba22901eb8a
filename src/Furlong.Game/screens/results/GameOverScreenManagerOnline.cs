using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// "GameOverScreenVr", the results after an online race: the offline results' tabs and money with bare amounts,
/// no winning run and no replay (the next race comes on the timetable). It records only what an online race counts, once; the bank was credited at the finish and
/// nothing here pays again. Home lets go of the online race cards before leaving.
/// </summary>
public sealed class GameOverScreenManagerOnline : GameOverScreenManager
{
    public new const string ScreenName = "GameOverScreenVr";

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root) => GameOverScreenTemplate.Lay(root, root.AddComponent<GameOverScreenManagerOnline>());

    protected override bool RecordRace() => GameOverRecords.RecordOnlineRace(RaceDoor.LastFinish);

    protected override string CoinText => "";

    protected override string StreakLine() => "";

    public override void HomeBtn()
    {
        HorseDataOnlineManager.instance?.DestroyObject();
        base.HomeBtn();
    }
}
