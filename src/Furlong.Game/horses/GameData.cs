using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Furlong.Engine;

namespace Furlong.Game.Horses;

/// <summary>
/// The game's data set, read from the JSON files shipped in assets/data: the roster, the horses' history
/// records, the four online race cards, the bet kinds and the stake chips. A missing or malformed file logs
/// one line and reads as empty, so the game still starts with whatever else it has.
/// A file is parsed once per process (again if it changes on disk); every call hands out fresh copies of its
/// records, since scenes change odds and results on theirs.
/// </summary>
public static class GameData
{
    public const string RosterFile = "roster.json";
    public const string HistoryFile = "horse-history.json";
    public const string OnlineCardsFile = "online-race-cards.json";
    public const string BetTypesFile = "bet-types.json";
    public const string ChipsFile = "chips.json";

    /// <summary>Where the running game reads the data files from; the shipped assets unless a test points elsewhere.</summary>
    public static string Folder
    {
        get => RuntimeState.Of<Source>().Folder ?? Path.Combine(AppContext.BaseDirectory, "assets", "data");
        set => RuntimeState.Of<Source>().Folder = value;
    }

    /// <summary>Back to the shipped data files.</summary>
    public static void UseShippedData() => RuntimeState.Of<Source>().Folder = null;

    private sealed class Source
    {
        public string? Folder;
    }

    /// <summary>
    /// The records of each file read so far, by path, with the file's size and time of writing. Shared by every
    /// game in the process (the simulator runs many side by side); the records in it are never handed out.
    /// </summary>
    private static readonly ConcurrentDictionary<string, ParsedFile> Parsed = new(StringComparer.Ordinal);

    private sealed record ParsedFile(long Length, DateTime WrittenUtc, object Records);

    private static List<T> ParsedOnce<T>(string file, Func<List<T>> parse, Func<T, T> copy)
    {
        var info = new FileInfo(Path.Combine(Folder, file));
        List<T> records;
        if (info.Exists && Parsed.TryGetValue(info.FullName, out var kept) && kept.Length == info.Length && kept.WrittenUtc == info.LastWriteTimeUtc)
        {
            records = (List<T>)kept.Records;
        }
        else
        {
            records = parse();
            if (records.Count == 0)
            {
                // A file that gave nothing is read (and its fault logged) again by the next game.
                return records;
            }
            if (info.Exists)
            {
                Parsed[info.FullName] = new ParsedFile(info.Length, info.LastWriteTimeUtc, records);
            }
        }
        var copies = new List<T>(records.Count);
        foreach (var r in records)
        {
            copies.Add(copy(r));
        }
        return copies;
    }

    public static List<HorseAtrributes> LoadRoster() => ParsedOnce(RosterFile, ParseRoster, h => h.Copy());

    private static List<HorseAtrributes> ParseRoster()
    {
        var horses = new List<HorseAtrributes>();
        foreach (var o in Objects(RosterFile, "horses"))
        {
            horses.Add(new HorseAtrributes
            {
                _Speed = JsonFields.FloatArray(o, "_Speed"),
                _SpeedShorted = JsonFields.FloatArray(o, "_SpeedShorted"),
                _Name = JsonFields.String(o, "_Name"),
                _HorseId = JsonFields.Int(o, "_HorseId"),
                _Age = JsonFields.Int(o, "_Age"),
                _Sex = JsonFields.String(o, "_Sex"),
                _ShortSex = JsonFields.String(o, "_ShortSex"),
                _Weight = JsonFields.Int(o, "_Weight"),
                _Odds = JsonFields.Float(o, "_Odds"),
                _Stamina = JsonFields.Int(o, "_Stamina"),
                _TopSpeed = JsonFields.Int(o, "_TopSpeed"),
                _Jockey = JsonFields.String(o, "_Jockey"),
                _Trainer = JsonFields.String(o, "_Trainer"),
                _Owner = JsonFields.String(o, "_Owner"),
                _Starts = JsonFields.Int(o, "_Starts"),
                _Firsts = JsonFields.Int(o, "_Firsts"),
                _PreviousResult = FiveSlots(JsonFields.IntArray(o, "_PreviousResult")),
            });
        }
        return horses;
    }

    /// <summary>The history records in roster order.</summary>
    public static List<HorseHistory> LoadHistory() => ParsedOnce(HistoryFile, ParseHistory, h => new HorseHistory
    {
        _Position = (int[])h._Position.Clone(),
        _OddsValue = h._OddsValue,
        _eGraphCondition = h._eGraphCondition,
    });

    private static List<HorseHistory> ParseHistory()
    {
        var records = new List<HorseHistory>();
        foreach (var o in Objects(HistoryFile, "records"))
        {
            var record = new HorseHistory
            {
                _Position = JsonFields.IntArray(o, "_Position"),
                _OddsValue = JsonFields.Float(o, "_OddsValue"),
            };
            record._eGraphCondition = HorseHistoryManager.GraphOf(record._Position);
            records.Add(record);
        }
        return records;
    }

    /// <summary>The four online race cards, index = track number − 1; a card missing from the file is blank.</summary>
    public static TrackData[] LoadOnlineCards()
    {
        var tracks = new TrackData[4];
        var t = 0;
        foreach (var o in Objects(OnlineCardsFile, "tracks"))
        {
            if (t >= tracks.Length)
            {
                break;
            }
            var track = new TrackData
            {
                _NoOfPlayers = JsonFields.Int(o, "_NoOfPlayers"),
                _StartTime = JsonFields.Int(o, "_StartTime"),
                _Durartion = JsonFields.Long(o, "_Durartion"),
                _RaceId = JsonFields.Int(o, "_RaceId"),
            };
            if (o.TryGetPropertyValue("_HorseSelected", out var rowsNode) && rowsNode is JsonArray rows)
            {
                for (var i = 0; i < track._HorseSelected.Length && i < rows.Count; i++)
                {
                    if (rows[i] is JsonObject r)
                    {
                        track._HorseSelected[i] = ReadCardRow(r);
                    }
                }
            }
            tracks[t++] = track;
        }
        for (; t < tracks.Length; t++)
        {
            tracks[t] = new TrackData();
        }
        return tracks;
    }

    /// <summary>The bet kinds in bet-number order (entry _BetNo − 1): name and how many horses the player picks.</summary>
    public static List<(string BetName, int NoOfHorse)> LoadBetTypes()
    {
        var kinds = new List<(string, int)>();
        foreach (var o in Objects(BetTypesFile, "betTypes"))
        {
            kinds.Add((JsonFields.String(o, "_BetName"), JsonFields.Int(o, "_NoOfHorse")));
        }
        return kinds;
    }

    /// <summary>The stake chips (the last is the "max" chip, set at run time) and the coin sign.</summary>
    public static (int[] BettingCost, string CointText) LoadChips()
    {
        var root = ReadObject(ChipsFile);
        if (root == null)
        {
            return (new int[6], "");
        }
        var costs = JsonFields.IntArray(root, "_BettingCost");
        if (costs.Length < 6)
        {
            // Six chips always exist; the last one is the "max" chip.
            Array.Resize(ref costs, 6);
        }
        return (costs, JsonFields.String(root, "_CointText"));
    }

    private static HorseSelected ReadCardRow(JsonObject r) => new()
    {
        _Speed = JsonFields.FloatArray(r, "_Speed"),
        _SpeedShorted = JsonFields.FloatArray(r, "_SpeedShorted"),
        _Name = JsonFields.String(r, "_Name"),
        _HorseId = JsonFields.Int(r, "_HorseId"),
        _Age = JsonFields.Int(r, "_Age"),
        _Sex = JsonFields.String(r, "_Sex"),
        _Weight = JsonFields.Int(r, "_Weight"),
        _Odds = JsonFields.Int(r, "_Odds"),
        _stamina = JsonFields.Int(r, "_stamina"),
        _TopSpeed = JsonFields.Int(r, "_TopSpeed"),
        _Jockey = JsonFields.String(r, "_Jockey"),
        _Trainer = JsonFields.String(r, "_Trainer"),
        _Owner = JsonFields.String(r, "_Owner"),
        _Start = JsonFields.Int(r, "_Start"),
        _First = JsonFields.Int(r, "_First"),
        _PreviousResult = FiveSlots(JsonFields.IntArray(r, "_PreviousResult")),
    };

    private static int[] FiveSlots(int[] values)
    {
        if (values.Length >= 5)
        {
            return values;
        }
        var slots = new int[5];
        values.CopyTo(slots, 0);
        return slots;
    }

    /// <summary>The objects of the array under <paramref name="key"/>; elements that are not objects are skipped.</summary>
    private static List<JsonObject> Objects(string file, string key)
    {
        var list = new List<JsonObject>();
        var root = ReadObject(file);
        if (root == null)
        {
            return list;
        }
        if (!root.TryGetPropertyValue(key, out var node) || node is not JsonArray array)
        {
            Log.Info($"Game data {file}: no \"{key}\" list");
            return list;
        }
        foreach (var element in array)
        {
            if (element is JsonObject o)
            {
                list.Add(o);
            }
        }
        return list;
    }

    private static JsonObject? ReadObject(string file)
    {
        var path = Path.Combine(Folder, file);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Game data {file} could not be read: {e.Message}");
            return null;
        }
        var root = JsonFields.Parse(text, out var error);
        if (root is not JsonObject obj)
        {
            Log.Info($"Game data {file} is not readable: {error ?? "not a JSON object"}");
            return null;
        }
        return obj;
    }
}
