using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The horses of a game scene, first in its start order: the roster and its drawn fields, then the stored
/// odds and previous results put on the roster, so the field of the current track exists before anything reads it.
/// </summary>
public static class HorseSceneSetup
{
    public static HorseManager AddHorses()
    {
        // The roster is on the manager before it wakes: it draws the fields as it is created.
        var manager = new HorseManager();
        manager._Horses.AddRange(GameData.LoadRoster());
        new Node("HorseManager").AddComponent(manager);

        var history = new HorseHistoryManager();
        history._Horses.AddRange(GameData.LoadHistory());
        new Node("HorseHistoryManager").AddComponent(history);

        var results = new DataTestHandler { _HorseManager = manager };
        new Node("DataTestHandler").AddComponent(results);
        return manager;
    }
}
