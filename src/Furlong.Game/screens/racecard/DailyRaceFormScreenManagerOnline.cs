using Furlong.Engine;
using Furlong.Game.Screens.Shared;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The online game's manager on "DailyRaceForm": the go-to-bet button is always offered (the online list has a
/// runner picked from the start), and the race's start time is redrawn every frame.
/// </summary>
public sealed class DailyRaceFormScreenManagerOnline : DailyRaceFormScreenManager
{
    public UIText? _TimeToStartGame;

    private readonly StartTimeLine mStartTime = new();

    protected override void Update()
    {
        base.Update();
        mStartTime.Show(_TimeToStartGame);
    }

    public override void ButtonEffect()
    {
        Reveal.Set(_EnableButton, true);
        Reveal.Set(_DisableButton, false);
        foreach (var button in _Button)
        {
            Reveal.Set(button, true);
        }
    }
}
