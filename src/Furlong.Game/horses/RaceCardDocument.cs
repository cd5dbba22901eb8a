using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Furlong.Engine;
using OrvoFramework.Extension;

namespace Furlong.Game.Horses;

/// <summary>
/// The race card document kept on the device as "HorseData"/"HorseInfo": an object whose
/// "HorseOnlineInformation" array holds one object per horse in saddle-number order.
/// </summary>
public static class RaceCardDocument
{
    public const string Folder = "HorseData";
    public const string File = "HorseInfo";
    public const string ListKey = "HorseOnlineInformation";
    public const int ResultSlots = 5;

    /// <summary>The document text for these horses, members in the card's order.</summary>
    public static string Write(IReadOnlyList<HorseAtrributes> pHorses)
    {
        var list = new JsonArray();
        foreach (var h in pHorses)
        {
            var results = new JsonArray();
            for (var k = 0; k < h._PreviousResult.Length; k++)
            {
                results.Add(new JsonObject { [k.ToString(CultureInfo.InvariantCulture)] = h._PreviousResult[k] });
            }
            list.Add(new JsonObject
            {
                ["HorseName"] = h._Name,
                ["HorseAge"] = h._Age,
                ["HorseWeight"] = h._Weight,
                ["HorseSex"] = h._Sex,
                ["HorseOdds"] = float.IsFinite(h._Odds) ? h._Odds : 0f,
                ["HorseJockey"] = h._Jockey,
                ["HorseTrainer"] = h._Trainer,
                ["HorseOwner"] = h._Owner,
                ["HorseTopSpeed"] = h._TopSpeed,
                ["HorseTopStamina"] = h._Stamina,
                ["HorseStarts"] = h._Starts,
                ["HorseFirst"] = h._Firsts,
                ["PrevResult"] = results,
            });
        }
        var root = new JsonObject { [ListKey] = list };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// The horses of a document. An empty, truncated or malformed document, or one without the horse list,
    /// gives no horses and logs one line; a member of the wrong type reads as missing.
    /// </summary>
    public static List<HorseAtrributes> Read(string pText)
    {
        var horses = new List<HorseAtrributes>();
        var root = JsonFields.Parse(pText, out var error);
        if (root is not JsonObject obj)
        {
            Log.Info($"Race card document {Folder}/{File} is not readable ({error ?? "not a JSON object"}); the field stays empty");
            return horses;
        }
        if (!obj.TryGetPropertyValue(ListKey, out var listNode) || listNode is not JsonArray list)
        {
            Log.Info($"Race card document {Folder}/{File} has no \"{ListKey}\" list; the field stays empty");
            return horses;
        }
        foreach (var element in list)
        {
            // A horse entry that is not an object reads as a horse with every member missing, keeping the saddle order.
            var o = element as JsonObject ?? new JsonObject();
            horses.Add(new HorseAtrributes
            {
                _Name = JsonFields.String(o, "HorseName"),
                _Age = JsonFields.Int(o, "HorseAge"),
                _Weight = JsonFields.Int(o, "HorseWeight"),
                _Sex = JsonFields.String(o, "HorseSex"),
                _Odds = JsonFields.Float(o, "HorseOdds"),
                _Jockey = JsonFields.String(o, "HorseJockey"),
                _Trainer = JsonFields.String(o, "HorseTrainer"),
                _Owner = JsonFields.String(o, "HorseOwner"),
                _TopSpeed = JsonFields.Int(o, "HorseTopSpeed"),
                _Stamina = JsonFields.Int(o, "HorseTopStamina"),
                _Starts = JsonFields.Int(o, "HorseStarts"),
                _Firsts = JsonFields.Int(o, "HorseFirst"),
                _PreviousResult = ReadResults(o),
            });
        }
        return horses;
    }

    /// <summary>Five slots filled from the "PrevResult" entries; entries past the fifth are ignored.</summary>
    private static int[] ReadResults(JsonObject o)
    {
        var slots = new int[ResultSlots];
        if (!o.TryGetPropertyValue("PrevResult", out var node) || node is not JsonArray entries)
        {
            return slots;
        }
        for (var k = 0; k < slots.Length && k < entries.Count; k++)
        {
            if (entries[k] is JsonObject entry && entry.TryGetPropertyValue(k.ToString(CultureInfo.InvariantCulture), out var value))
            {
                slots[k] = JsonFields.ToInt(value);
            }
        }
        return slots;
    }

    /// <summary>Reads the stored document into the scene's field, replacing what the field held.</summary>
    public static void ReadIntoField()
    {
        var manager = HorseManager.instance;
        if (manager == null)
        {
            Log.Info("Race card document: no horse manager in the scene");
            return;
        }
        manager._SelectedHorse.Clear();
        manager._SelectedHorse.AddRange(Read(CEditorFileHandler.GetFileData(Folder, File)));
    }

    /// <summary>Stores the whole roster, in roster order, as the race card document.</summary>
    public static void SubmitRoster()
    {
        var manager = HorseManager.instance;
        if (manager == null)
        {
            Log.Info("Race card document: no horse manager in the scene");
            return;
        }
        CEditorFileHandler.SaveFiledata(Folder, File, Write(manager._Horses));
    }
}
