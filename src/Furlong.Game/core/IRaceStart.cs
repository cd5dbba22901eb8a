namespace Furlong.Game.Core;

/// <summary>
/// What the rule rooms do as a race is got ready and started, in the order a player's path takes them. The race
/// room provides it to <see cref="RaceDoor"/>; the hub cannot name the rooms that do the work.
/// </summary>
public interface IRaceStart
{
    /// <summary>The track choice: the track's field becomes the race's runners and its odds go to the odds panel.</summary>
    void ChooseTrack(int pTrack);

    /// <summary>The race card's race button: the odds panel hands the odds to the speed pools.</summary>
    void HandOverOdds();

    /// <summary>The count-down's last page, right after GameStart was raised: the odds-weighted rows reach the race.</summary>
    void RaceStarted();
}
