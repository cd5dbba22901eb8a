using Furlong.Engine;
using Furlong.Game.Horses;
using Furlong.Game.Race;

namespace Furlong.Game.Online;

/// <summary>
/// Draws an online race from its own seed (its track and scheduled start) instead of the scene's: the rows, the
/// winner and everything the race draws after are the same on every installation that runs that race.
/// </summary>
public static class OnlineRaceDraw
{
    public static void Redraw(ScheduledRace pRace)
    {
        if (SceneManager.ActiveScene is not { } scene)
        {
            return;
        }
        var random = scene.RaceRandom;
        random.Reseed(pRace.Seed);
        var rows = AIHandler.instance?._AIDataRandomHandler;
        rows?.MakeRows(random);
        if (Probability.instance is { } draw)
        {
            var field = HorseManager.instance?._SelectedHorse;
            for (var h = 0; field != null && h < draw._AIDetails.Length && h < field.Count; h++)
            {
                draw._AIDetails[h]._Ods = field[h]._Odds;
            }
            draw.Draw(random);
        }
        AIHandler.instance?.ArrangeRows();
        rows?.WritePredictedPlaces();
    }
}
