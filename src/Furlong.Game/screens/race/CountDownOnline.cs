namespace Furlong.Game.Screens.Race;

/// <summary>
/// The online game's count-down page: as <see cref="CountDown"/>, but the next page follows as soon as this one has
/// entered. The timetable loads the first page at the race's scheduled start, so the race clock starts when that
/// page has entered.
/// </summary>
public sealed class CountDownOnline : CountDown
{
    public override void OnEntryAnimationCompleted() => LoadNext();
}
