using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Scenes;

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
        if (OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online)
        {
            manager._SelectedHorse.AddRange(OnlineFieldRecords(manager._Horses));
        }
        new Node("HorseManager").AddComponent(manager);

        var history = new HorseHistoryManager();
        history._Horses.AddRange(GameData.LoadHistory());
        new Node("HorseHistoryManager").AddComponent(history);

        var results = new DataTestHandler { _HorseManager = manager };
        new Node("DataTestHandler").AddComponent(results);
        return manager;
    }

    /// <summary>
    /// The online race cards, on a manager kept across scene loads; a scene that finds one already kept
    /// leaves it (and its cards) as they are.
    /// </summary>
    public static void AddOnlineCards()
    {
        if (HorseDataOnlineManager.instance is { IsDestroyed: false })
        {
            return;
        }
        HorseDataOnlineManager.Create();
    }

    /// <summary>
    /// The eight records the online field starts from (the card then overwrites their card fields): copies of
    /// the roster horses of the first card, so the records never alias the roster's own.
    /// </summary>
    private static List<HorseAtrributes> OnlineFieldRecords(List<HorseAtrributes> roster)
    {
        var rows = (HorseDataOnlineManager.instance?._TrackData ?? GameData.LoadOnlineCards())[0]._HorseSelected;
        var records = new List<HorseAtrributes>(RaceField.Size);
        for (var i = 0; i < RaceField.Size; i++)
        {
            var name = i < rows.Length ? rows[i]?._Name : null;
            var match = roster.Find(h => h._Name == name);
            records.Add(match?.Copy() ?? new HorseAtrributes { _PreviousResult = new int[DataTestHandler.ResultCount] });
        }
        return records;
    }
}
