using System.Collections.Immutable;
using System.Globalization;
using System.Text.Json.Nodes;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using OrvoFramework.Extension;

namespace Furlong.Game.Records;

/// <summary>
/// The three files an online race leaves when its results open: "HorseData"/"Horsedata" (the runners and the
/// finishing order), "HorseStats"/"HorseStats" (what each kind of bet staked and paid) and "HorseBets"/"HorseBets"
/// (the race's bets). Each is an object with one key holding an array of races, "RaceCount" 0 the newest.
/// Runners and stats keep the last <see cref="RacesKept"/> online races; the bets file holds this race only,
/// because every race's start record is written to that same file. Each race goes in once (by its id), every
/// file is replaced whole, and one that cannot be read as such a list is set aside and started afresh.
/// </summary>
public static class OnlineGameOverFiles
{
    public const string RunnersFolder = "HorseData";
    public const string RunnersFile = "Horsedata";
    public const string RunnersKey = "HorseData";
    public const string StatsFolder = "HorseStats";
    public const string StatsFile = "HorseStats";
    public const string StatsKey = "HorseStats";
    public const string BetsFolder = RaceRecords.BetsFolder;
    public const string BetsFile = RaceRecords.BetsFile;
    public const string BetsKey = RaceRecords.BetsKey;

    /// <summary>Races kept in the runners and stats files, newest first.</summary>
    public const int RacesKept = 10;

    /// <summary>Member naming the race an entry belongs to (track and scheduled start).</summary>
    public const string RaceIdKey = "RaceId";

    private static readonly ImmutableArray<string> Kinds =
        [BetType.Win, BetType.Place, BetType.Show, BetType.Quinella, BetType.Exacta, BetType.Trifecta, BetType.Superfecta];

    /// <summary>Writes the race <paramref name="pRaceId"/> into the three files, unless they have it already.</summary>
    public static void Write(string pRaceId, IReadOnlyList<HorseAtrributes>? pField, IReadOnlyList<int> pOrder, IReadOnlyList<PlayerBet> pBets)
    {
        var bets = pBets.Take(BetManagerLimit).ToList();
        Append(RunnersFolder, RunnersFile, RunnersKey, pRaceId, Runners(pField, pOrder));
        Append(StatsFolder, StatsFile, StatsKey, pRaceId, Stats(bets));
        WriteBets(pRaceId, bets);
    }

    /// <summary>Runner k in saddle-number order: its name, the finishing order's entry k under "k", its odds.</summary>
    public static JsonArray Runners(IReadOnlyList<HorseAtrributes>? pField, IReadOnlyList<int> pOrder)
    {
        var runners = new JsonArray();
        for (var k = 0; k < RaceField.Size; k++)
        {
            var horse = pField != null && k < pField.Count ? pField[k] : null;
            runners.Add(new JsonObject
            {
                ["HorseName"] = horse?._Name ?? "",
                [Number(k)] = k < pOrder.Count ? pOrder[k] : 0,
                ["Odds"] = horse != null && float.IsFinite(horse._Odds) ? horse._Odds : 0f,
            });
        }
        return runners;
    }

    /// <summary>One entry per kind of bet, in the bet screen's order: how many bets, what they staked and what they paid.</summary>
    public static JsonArray Stats(IReadOnlyList<PlayerBet> pBets)
    {
        var stats = new JsonArray();
        foreach (var kind in Kinds)
        {
            var ofKind = pBets.Where(b => b._BetType == kind).ToList();
            stats.Add(new JsonObject
            {
                ["BetType"] = kind,
                ["Bets"] = ofKind.Count,
                ["BetAmount "] = ofKind.Aggregate(0, (sum, b) => Coins.Add(sum, b.Charge)),
                ["Won"] = ofKind.Aggregate(0, (sum, b) => Coins.Add(sum, b._Won)),
            });
        }
        return stats;
    }

    /// <summary>Each bet once: kind, pay-out, loss, its horses as "1", "2", … and the stake per combination.</summary>
    public static JsonArray Bets(IReadOnlyList<PlayerBet> pBets)
    {
        var list = new JsonArray();
        foreach (var bet in pBets)
        {
            var entry = new JsonObject { ["BetType"] = bet._BetType, ["Won"] = bet._Won, ["Loss"] = bet._Loss };
            for (var h = 0; h < bet._HorseNo.Count; h++)
            {
                entry[Number(h + 1)] = bet._HorseNo[h];
            }
            entry["BetAmount "] = bet._BetAmount;
            list.Add(entry);
        }
        return list;
    }

    // The book never holds more bets than this; a list that does is cut there, so the file stays small.
    private static int BetManagerLimit => Math.Max(1, BetManager.instance?._MaxBetPlace ?? 20);

    private static void Append(string pFolder, string pFile, string pKey, string pRaceId, JsonArray pList)
    {
        var kept = Races(pFolder, pFile, pKey);
        if (pRaceId.Length > 0 && kept.Count > 0 && kept[0][RaceIdKey]?.GetValue<string>() == pRaceId)
        {
            return;
        }
        kept.Insert(0, new JsonObject { ["RaceCount"] = 0, [RaceIdKey] = pRaceId, ["HorsePosition"] = pList });
        var races = new JsonArray();
        foreach (var race in kept.Take(RacesKept))
        {
            race["RaceCount"] = races.Count;
            races.Add(race);
        }
        RaceRecords.Save(pFolder, pFile, new JsonObject { [pKey] = races });
    }

    /// <summary>
    /// The bets file is also the start record of the race just run: its bets stay readable there ("BetTypes"),
    /// with the race's id and its bets in this file's own form beside them.
    /// </summary>
    private static void WriteBets(string pRaceId, List<PlayerBet> pBets)
    {
        var record = RaceRecords.BuildBets(pBets);
        var inner = (JsonObject)record[BetsKey]![0]!;
        inner[RaceIdKey] = pRaceId;
        inner["HorsePosition"] = Bets(pBets);
        RaceRecords.Save(BetsFolder, BetsFile, record);
    }

    /// <summary>The races a file holds, newest first; a file that is there but not such a list is set aside.</summary>
    private static List<JsonObject> Races(string pFolder, string pFile, string pKey)
    {
        var text = CEditorFileHandler.GetFileData(pFolder, pFile);
        if (string.IsNullOrWhiteSpace(text))
        {
            return new List<JsonObject>();
        }
        var races = new List<JsonObject>();
        if (RaceRecords.Parse(text)?[pKey] is JsonArray array)
        {
            foreach (var node in array)
            {
                if (node is JsonObject race && race[RaceIdKey] is JsonValue id && id.TryGetValue(out string? _)
                    && race["HorsePosition"] is JsonArray)
                {
                    races.Add((JsonObject)race.DeepClone());
                }
            }
            if (races.Count == array.Count)
            {
                return races;
            }
        }
        Furlong.Engine.Log.Info($"Online results file {pFolder}/{pFile} could not be read; it is set aside and started again");
        CEditorFileHandler.SetAside(pFolder, pFile);
        return new List<JsonObject>();
    }

    private static string Number(int pValue) => pValue.ToString(CultureInfo.InvariantCulture);
}
