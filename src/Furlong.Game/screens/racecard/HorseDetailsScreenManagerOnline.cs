using Furlong.Engine;
using Furlong.Game.Screens.Shared;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>The online game's manager on "HorseDetails": the offline details with the race's start time redrawn every frame.</summary>
public sealed class HorseDetailsScreenManagerOnline : HorseDetailsScreenManager
{
    public UIText? _TimeToStartGame;

    private readonly StartTimeLine mStartTime = new();

    protected override void Update()
    {
        base.Update();
        mStartTime.Show(_TimeToStartGame);
    }
}
