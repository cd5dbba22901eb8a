using Furlong.Game.Horses;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The online game's manager on "HorseSelectionScreen": the list opens with a runner highlighted (the first when
/// none was picked) and puts nobody into the bet until the player picks.
/// </summary>
public sealed class HorceSelectionScreenManagerOnline : HorceSelectionScreenManager
{
    protected override void ShowPicked(HorseManager? pHorses)
    {
        if (pHorses == null)
        {
            return;
        }
        if (pHorses._HorseCount == 0)
        {
            pHorses._HorseCount = 1;
        }
        ShowMark(pHorses._HorseCount);
        ChangeText(pHorses._HorseCount - 1);
    }
}
