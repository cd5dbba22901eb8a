using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using OrvoFramework.Extension;

namespace Furlong.Game.Betting;

/// <summary>
/// The four records a race leaves on the device when it starts (runners and places, runners, bets, start time)
/// and their readers. Every record is an object with one key whose value is an array of one object holding
/// "RaceCount" 0 and one list. Readers treat a missing, unreadable or odd document as empty, never as an error.
/// </summary>
public static class RaceRecords
{
    public const string StartFolder = "HorseDataSaveAtGameStart";
    public const string StartFile = "HorseDataSaveAtGameStart";
    public const string StartKey = "HorseDataSaveAtGameStart";
    public const string ResultFolder = "HorseDataResultData";
    public const string ResultFile = "HorseDataResultDetails";
    public const string ResultKey = "HorseDataResult";
    public const string BetsFolder = "HorseBets";
    public const string BetsFile = "HorseBets";
    public const string BetsKey = "HorseBets";
    public const string TimeFolder = "TraceRaceTime";
    public const string TimeFile = "TraceRaceTime";
    public const string TimeKey = "TraceRaceTime";

    /// <summary>Member of the race-start record's inner object that holds the race's settlement state.</summary>
    public const string StateKey = "RaceState";

    private static readonly JsonSerializerOptions PrintOptions = new() { WriteIndented = true };

    /// <summary>
    /// The race-start record: per runner k in saddle-number order, the member "k" (the finishing order entry k
    /// as it stands), "HorseName", "Odds" and "Position" (the predicted place text of entry k until the race is
    /// run, then the horse's own finishing place); then, under "RaceState", the race's settlement state.
    /// </summary>
    public static JsonObject BuildRaceStart(IReadOnlyList<HorseAtrributes>? pField, int[] pAiPosition, string[] pAIActualName, RecordedRace pRace)
    {
        var runners = new JsonArray();
        for (var k = 0; k < RaceField.Size; k++)
        {
            var horse = pField != null && k < pField.Count ? pField[k] : null;
            runners.Add(new JsonObject
            {
                [k.ToString(CultureInfo.InvariantCulture)] = At(pAiPosition, k),
                ["HorseName"] = horse?._Name ?? "",
                ["Odds"] = Number(horse?._Odds ?? 0f),
                ["Position"] = At(pAIActualName, k) ?? "",
            });
        }
        var inner = new JsonObject
        {
            ["RaceCount"] = 0,
            ["HorsePosition"] = runners,
        };
        WriteStateMembers(inner, pRace);
        return Wrap(StartKey, inner);
    }

    /// <summary>The runners record: "HorseName", "Index", "Odds" and "Position" (predicted place text) per runner.</summary>
    public static JsonObject BuildResultDetails(IReadOnlyList<HorseAtrributes>? pField, string[] pAIActualName)
    {
        var runners = new JsonArray();
        for (var k = 0; k < RaceField.Size; k++)
        {
            var horse = pField != null && k < pField.Count ? pField[k] : null;
            runners.Add(new JsonObject
            {
                ["HorseName"] = horse?._Name ?? "",
                ["Index"] = k,
                ["Odds"] = Number(horse?._Odds ?? 0f),
                ["Position"] = At(pAIActualName, k) ?? "",
            });
        }
        return Wrap(ResultKey, new JsonObject { ["RaceCount"] = 0, ["HorsePosition"] = runners });
    }

    /// <summary>The bets record: per bet in list order "BetType", "Won", "Loss", "BetAmount ", "Box " and its horses.</summary>
    public static JsonObject BuildBets(IReadOnlyList<PlayerBet> pBets)
    {
        var list = new JsonArray();
        foreach (var bet in pBets)
        {
            var horses = new JsonArray();
            for (var k = 0; k < bet._HorseNo.Count; k++)
            {
                horses.Add(new JsonObject { ["Horse" + (k + 1).ToString(CultureInfo.InvariantCulture)] = bet._HorseNo[k] });
            }
            list.Add(new JsonObject
            {
                ["BetType"] = bet._BetType,
                ["Won"] = bet._Won,
                ["Loss"] = bet._Loss,
                ["BetAmount "] = bet._BetAmount,
                ["Box "] = bet._BoxEnable,
                ["HorsePosition"] = horses,
            });
        }
        return Wrap(BetsKey, new JsonObject { ["RaceCount"] = 0, ["BetTypes"] = list });
    }

    /// <summary>The start-time record: the local date and time in the invariant round-trip form.</summary>
    public static JsonObject BuildRaceTime(DateTime pTime) =>
        Wrap(TimeKey, new JsonObject { ["RaceCount"] = 0, ["Time"] = pTime.ToString("o", CultureInfo.InvariantCulture) });

    public static string Print(JsonNode pDocument) => pDocument.ToJsonString(PrintOptions);

    /// <summary>Writes the document and returns the text the file now holds (what <see cref="Digest"/> is taken of).</summary>
    public static string Save(string pFolder, string pFile, JsonNode pDocument)
    {
        var text = Print(pDocument);
        CEditorFileHandler.SaveFiledata(pFolder, pFile, text);
        return text + "\n";
    }

    /// <summary>
    /// A fingerprint of a race's two records as written (race start, then bets): the store keeps it with the
    /// race's start, so records changed on the disk since, by damage or by hand, are known for what they are.
    /// </summary>
    public static string Digest(string pStartText, string pBetsText)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(pStartText + "\0" + pBetsText);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
    }

    /// <summary>The document in a file, or null when it is missing or unreadable.</summary>
    public static JsonObject? Load(string pFolder, string pFile) => Parse(CEditorFileHandler.GetFileData(pFolder, pFile));

    public static JsonObject? Parse(string? pText) => JsonFields.Parse(pText, out _) as JsonObject;

    /// <summary>The runners of a race-start record: name, odds and the "Position" text as a number (0 when it is not one).</summary>
    public static List<HorsePositionData> ReadHorseData(JsonObject? pDocument)
    {
        var result = new List<HorsePositionData>();
        foreach (var inner in Elements(pDocument, StartKey))
        {
            if (inner["HorsePosition"] is not JsonArray runners)
            {
                continue;
            }
            foreach (var node in runners)
            {
                if (node is not JsonObject runner)
                {
                    continue;
                }
                result.Add(new HorsePositionData
                {
                    _HorseName = Text(runner["HorseName"]) ?? "",
                    _Odds = (float)(Number(runner["Odds"]) ?? 0),
                    _HorsePosition = WholeNumber(runner["Position"]),
                });
            }
        }
        return result;
    }

    /// <summary>
    /// The bets of a bets record, in record order. A bet whose saddle numbers repeat, fall outside 1..8 or are
    /// too few for its kind is left out (logged). Each bet's combinations count follows from its kind and box, as it
    /// did when it was placed, so a restored bet costs what it cost.
    /// </summary>
    public static List<PlayerBet> ReadBets(JsonObject? pDocument)
    {
        var result = new List<PlayerBet>();
        foreach (var inner in Elements(pDocument, BetsKey))
        {
            if (inner["BetTypes"] is not JsonArray bets)
            {
                continue;
            }
            foreach (var node in bets)
            {
                if (node is not JsonObject entry)
                {
                    continue;
                }
                var bet = new PlayerBet
                {
                    _BetType = Text(entry["BetType"]) ?? "",
                    // Coins won or lost are never fewer than none, whatever a damaged record says.
                    _Won = Coins.Balance(WholeCoins(entry["Won"])),
                    _Loss = Coins.Balance(WholeCoins(entry["Loss"])),
                    _BetAmount = Coins.Clamp(WholeCoins(entry["BetAmount "])),
                    _BoxEnable = Flag(entry["Box "]),
                };
                bet._BoxMultipler = BetType.Combinations(bet._BetType, bet._BoxEnable);
                if (entry["HorsePosition"] is JsonArray horses)
                {
                    for (var k = 0; k < horses.Count; k++)
                    {
                        var value = horses[k] is JsonObject h ? Number(h["Horse" + (k + 1).ToString(CultureInfo.InvariantCulture)]) : null;
                        bet._HorseNo.Add(value is double d && d >= int.MinValue && d <= int.MaxValue ? (int)d : 0);
                    }
                }
                if (!BetManager.IsAcceptable(bet, out var reason))
                {
                    Log.Info($"Recorded bet left out: {reason} ({bet})");
                    continue;
                }
                result.Add(bet);
            }
        }
        return result;
    }

    /// <summary>The settlement state of a race-start record, or null when it carries none.</summary>
    public static RecordedRace? ReadState(JsonObject? pDocument)
    {
        foreach (var inner in Elements(pDocument, StartKey))
        {
            if (inner[StateKey] is not JsonObject state || Number(state["RaceId"]) is not double id)
            {
                return null;
            }
            var race = new RecordedRace
            {
                _RaceId = (int)Math.Clamp(Math.Truncate(id), int.MinValue, int.MaxValue),
                _Track = Coins.Clamp(WholeCoins(state["Track"])),
                _Charged = Coins.Balance(WholeCoins(state["Charged"])),
                _BetCount = Coins.Balance(WholeCoins(state["BetCount"])),
                _Stakes = Coins.Balance(WholeCoins(state["Stakes"])),
                _Finished = Flag(state["Finished"]),
                _Settled = Flag(state["Settled"]),
            };
            if (ulong.TryParse(Text(state["Seed"]), NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
                && state["SpeedRows"] is JsonArray rows && rows.Count == RaceField.Size)
            {
                var setup = new RaceSetup { Track = race._Track, Seed = seed, SpeedRows = new float[RaceField.Size][] };
                for (var h = 0; h < RaceField.Size; h++)
                {
                    var row = rows[h] as JsonArray;
                    // A row longer than any race runs is not read beyond that: the check refuses it anyway.
                    var values = new float[Math.Min(row?.Count ?? 0, RaceRecordCheck.MaxRowLength + 1)];
                    for (var j = 0; j < values.Length; j++)
                    {
                        values[j] = (float)(Number(row![j]) ?? 0);
                    }
                    setup.SpeedRows[h] = values;
                }
                race._Setup = setup;
            }
            return race;
        }
        return null;
    }

    /// <summary>Writes the settlement state into a race-start record (members after the runners).</summary>
    public static void WriteState(JsonObject pDocument, RecordedRace pRace)
    {
        foreach (var inner in Elements(pDocument, StartKey))
        {
            WriteStateMembers(inner, pRace);
            return;
        }
    }

    /// <summary>Puts each horse's own finishing place (entry i for saddle number i + 1) into the "Position" entries.</summary>
    public static void WritePlaces(JsonObject pDocument, ReadOnlySpan<int> pPlaceBySaddle)
    {
        foreach (var inner in Elements(pDocument, StartKey))
        {
            if (inner["HorsePosition"] is not JsonArray runners)
            {
                return;
            }
            for (var i = 0; i < runners.Count && i < pPlaceBySaddle.Length; i++)
            {
                if (runners[i] is JsonObject runner)
                {
                    runner["Position"] = pPlaceBySaddle[i].ToString(CultureInfo.InvariantCulture);
                }
            }
            return;
        }
    }

    private static void WriteStateMembers(JsonObject pInner, RecordedRace pRace)
    {
        var rows = new JsonArray();
        if (pRace._Setup != null)
        {
            foreach (var row in pRace._Setup.SpeedRows)
            {
                var values = new JsonArray();
                foreach (var v in row ?? Array.Empty<float>())
                {
                    values.Add(Number(v));
                }
                rows.Add(values);
            }
        }
        pInner[StateKey] = new JsonObject
        {
            ["RaceId"] = pRace._RaceId,
            ["Track"] = pRace._Track,
            ["Charged"] = pRace._Charged,
            ["BetCount"] = pRace._BetCount,
            ["Stakes"] = pRace._Stakes,
            ["Finished"] = pRace._Finished,
            ["Settled"] = pRace._Settled,
            ["Seed"] = pRace._Setup != null ? pRace._Setup.Seed.ToString(CultureInfo.InvariantCulture) : "",
            ["SpeedRows"] = rows,
        };
    }

    private static JsonObject Wrap(string pKey, JsonObject pInner) => new() { [pKey] = new JsonArray { pInner } };

    private static IEnumerable<JsonObject> Elements(JsonObject? pDocument, string pKey)
    {
        if (pDocument?[pKey] is not JsonArray array)
        {
            yield break;
        }
        foreach (var node in array)
        {
            if (node is JsonObject inner)
            {
                yield return inner;
            }
        }
    }

    private static T? At<T>(T[] pArray, int pIndex) => pArray != null && pIndex < pArray.Length ? pArray[pIndex] : default;

    // Odds that are not finite cannot be written as JSON numbers.
    private static JsonNode Number(float pValue) => JsonValue.Create(float.IsFinite(pValue) ? pValue : 0f);

    private static double? Number(JsonNode? pNode)
    {
        if (pNode is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out double d) && double.IsFinite(d))
        {
            return d;
        }
        return null;
    }

    private static string? Text(JsonNode? pNode) =>
        pNode is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.TryGetValue(out string? s) ? s : null;

    private static bool Flag(JsonNode? pNode) => pNode is JsonValue value && value.GetValueKind() == JsonValueKind.True;

    /// <summary>A number truncated toward zero (saturating); 0 when it is not a number.</summary>
    private static long WholeCoins(JsonNode? pNode) => Number(pNode) is double d ? (long)Math.Clamp(Math.Truncate(d), long.MinValue / 2, long.MaxValue / 2) : 0;

    /// <summary>A place kept as decimal text (or, from a hand-edited file, as a number); 0 when unreadable.</summary>
    private static int WholeNumber(JsonNode? pNode)
    {
        if (Text(pNode) is string s)
        {
            return int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
        }
        return Number(pNode) is double d ? Coins.Clamp((long)Math.Clamp(d, int.MinValue, int.MaxValue)) : 0;
    }
}
