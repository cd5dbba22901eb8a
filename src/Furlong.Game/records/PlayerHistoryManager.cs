using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using OrvoFramework.Extension;

namespace Furlong.Game.Records;

/// <summary>
/// The player's last ten races, newest first, kept in the history file "PlayerHistoryDetails". The first start
/// writes ten "--" races; a file that is missing, damaged, short or long is read as far as it goes and made up to
/// exactly ten again, so the history screen always has ten rows and the next save writes a whole file.
/// </summary>
public sealed class PlayerHistoryManager : Component
{
    public const string Folder = "PlayerHistoryDetails";
    public const string FileName = "PlayerHistoryDetails";
    public const string ListKey = "PlayerHistoryDetails";
    public const int Size = 10;

    public static PlayerHistoryManager? m_Instance { get => Singleton<PlayerHistoryManager>.Instance; set => Singleton<PlayerHistoryManager>.Instance = value; }

    /// <summary>Entry 0 is the latest race.</summary>
    public List<PlayerDetails> _PlayerDetails = new();

    protected override void Awake()
    {
        if (Prefs.GetInt(StoredKeys.LoadFirstTime) == 0)
        {
            SaveHistoryAtGameStart();
        }
        Prefs.SetInt(StoredKeys.LoadFirstTime, 1);
        m_Instance = this;
        GetHistoryDetails();
    }

    protected override void OnDestroy()
    {
        if (m_Instance == this)
        {
            m_Instance = null;
        }
    }

    /// <summary>Writes a history of ten races not yet run.</summary>
    public void SaveHistoryAtGameStart()
    {
        var blank = new List<PlayerDetails>(Size);
        for (var i = 0; i < Size; i++)
        {
            blank.Add(PlayerDetails.Blank());
        }
        Write(blank);
    }

    /// <summary>Reads the history file into <see cref="_PlayerDetails"/>, always ten races.</summary>
    public void GetHistoryDetails()
    {
        var text = CEditorFileHandler.GetFileData(Folder, FileName);
        _PlayerDetails.Clear();
        _PlayerDetails.AddRange(Read(text, out var whole));
        if (!whole)
        {
            Log.Info("The player history file was missing or damaged; it is read as far as it goes, ten races kept");
        }
    }

    /// <summary>Puts a race in front as the latest: every race moves down one and the oldest of the ten drops off.</summary>
    public void AddLatest(PlayerDetails pRace)
    {
        _PlayerDetails.Insert(0, pRace);
        Normalise(_PlayerDetails);
    }

    /// <summary>Writes the ten races back to the history file.</summary>
    public void SaveHistoryAtGameOver()
    {
        Normalise(_PlayerDetails);
        Write(_PlayerDetails);
    }

    /// <summary>
    /// The races of a history document, made up to exactly ten (missing races are "--", extra ones dropped);
    /// <paramref name="pWhole"/> tells whether the document held ten readable races.
    /// </summary>
    public static List<PlayerDetails> Read(string? pText, out bool pWhole)
    {
        var list = new List<PlayerDetails>(Size);
        var root = JsonFields.Parse(pText, out _) as JsonObject;
        var array = root != null && root.TryGetPropertyValue(ListKey, out var node) ? node as JsonArray : null;
        if (array != null)
        {
            foreach (var item in array)
            {
                if (item is JsonObject race && list.Count < Size)
                {
                    list.Add(new PlayerDetails
                    {
                        _TrackNumber = Field(race, "TrackNumber"),
                        _BetAmount = Field(race, "BetAmount"),
                        _WonAmount = Field(race, "WonAmount"),
                        _LossAmount = Field(race, "LossAmount"),
                        _RemainningAmount = Field(race, "RemainningAmount"),
                    });
                }
            }
        }
        pWhole = array != null && array.Count == Size && list.Count == Size;
        Normalise(list);
        return list;
    }

    /// <summary>The history document of these races.</summary>
    public static string Document(IReadOnlyList<PlayerDetails> pRaces)
    {
        var array = new JsonArray();
        foreach (var race in pRaces)
        {
            array.Add(new JsonObject
            {
                ["TrackNumber"] = race._TrackNumber,
                ["BetAmount"] = race._BetAmount,
                ["WonAmount"] = race._WonAmount,
                ["LossAmount"] = race._LossAmount,
                ["RemainningAmount"] = race._RemainningAmount,
            });
        }
        return new JsonObject { [ListKey] = array }.ToJsonString();
    }

    private static void Write(IReadOnlyList<PlayerDetails> pRaces) => CEditorFileHandler.SaveFiledata(Folder, FileName, Document(pRaces));

    // A field that is missing or not a text shows as a race not yet run rather than as an empty cell.
    private static string Field(JsonObject pRace, string pKey)
    {
        var value = JsonFields.String(pRace, pKey);
        return value.Length == 0 ? PlayerDetails.Empty : value;
    }

    private static void Normalise(List<PlayerDetails> pList)
    {
        if (pList.Count > Size)
        {
            pList.RemoveRange(Size, pList.Count - Size);
        }
        while (pList.Count < Size)
        {
            pList.Add(PlayerDetails.Blank());
        }
    }
}
