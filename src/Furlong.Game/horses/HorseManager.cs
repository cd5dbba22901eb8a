using System.Collections;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Horses;

/// <summary>
/// The roster and, for the race about to be run, the field of eight in saddle-number order
/// (saddle number = index in <see cref="_SelectedHorse"/> + 1). Offline it draws one field per track from
/// the roster when the scene starts; online it copies the selected track's race card. It also keeps the
/// horses of the bet being composed.
/// </summary>
public sealed class HorseManager : Component
{
    public static HorseManager? instance { get => Singleton<HorseManager>.Instance; set => Singleton<HorseManager>.Instance = value; }

    /// <summary>The roster, from the scene set-up.</summary>
    public List<HorseAtrributes> _Horses = new();

    /// <summary>The pool still open to the random draw.</summary>
    public List<HorseAtrributes> _HorsesCopy = new();

    /// <summary>The field of the current race.</summary>
    public List<HorseAtrributes> _SelectedHorse = new();

    public List<HorseAtrributes> _SelectedHorse1 = new();
    public List<HorseAtrributes> _SelectedHorse2 = new();
    public List<HorseAtrributes> _SelectedHorse3 = new();
    public List<HorseAtrributes> _SelectedHorse4 = new();

    /// <summary>The field as re-read from the file saved when the race was prepared.</summary>
    public List<HorseAtrributes> _SelectedHorseFromJson = new();

    /// <summary>Horses of the bet being composed, slot by slot.</summary>
    public List<HorseAtrributes> _BetHorse = new();

    /// <summary>Saddle numbers of <see cref="_BetHorse"/>, slot by slot.</summary>
    public List<int> _HorseNo = new();

    /// <summary>Saddle number the horse selection screen currently shows.</summary>
    public int _HorseCount;

    /// <summary>Online race cards, copied from the online data manager.</summary>
    public TrackData[] _TrackData = NewTracks();

    /// <summary>Online race card rows of the selected track.</summary>
    public HorseSelected[] _HorseSelected = TrackData.NewRows();

    protected override void Awake()
    {
        instance = this;
        SaveDataInDevice(RaceField.Size, true, 0);
        if (OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Offline)
        {
            SelectRandomElements(RaceField.Size);
        }
        else
        {
            StartRoutine(HorseOnline());
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>On the very first launch, stores the odds of the first roster horses under "Horse" + k.</summary>
    public void SaveDataInDevice(int pNoOfHorses, bool pUpdateAllvalue, int pIndexvalue)
    {
        _ = pIndexvalue;
        // With no roster yet there is nothing to save: the flag waits for a launch that has one.
        if (!pUpdateAllvalue || Prefs.GetInt(StoredKeys.FirstTimeOdsSave) != 0 || _Horses.Count == 0)
        {
            return;
        }
        var count = Math.Min(pNoOfHorses, _Horses.Count);
        for (var k = 0; k < count; k++)
        {
            Prefs.SetFloat(StoredKeys.HorseOdds(k), _Horses[k]._Odds);
        }
        Prefs.SetInt(StoredKeys.FirstTimeOdsSave, 1);
    }

    /// <summary>
    /// The offline draw: n rounds, each drawing one horse without replacement for the current field and for
    /// each of the four track fields, so the four fields never share a horse. Ends by picking the current track's field.
    /// </summary>
    public void SelectRandomElements(int pNoOfElements)
    {
        if (_HorsesCopy.Count < pNoOfElements)
        {
            InitilizeHorseCopy();
        }
        if (OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Offline)
        {
            var random = DrawSource();
            var lists = new[] { _SelectedHorse, _SelectedHorse1, _SelectedHorse2, _SelectedHorse3, _SelectedHorse4 };
            for (var round = 0; round < pNoOfElements; round++)
            {
                foreach (var list in lists)
                {
                    // A roster too small for five fields leaves the later fields short rather than failing.
                    if (_HorsesCopy.Count == 0)
                    {
                        break;
                    }
                    var index = random.Range(0, _HorsesCopy.Count);
                    list.Add(_HorsesCopy[index]);
                    _HorsesCopy.RemoveAt(index);
                }
            }
        }
        SelectHorseAccordingTogameMode();
    }

    /// <summary>Refills the draw pool with the whole roster in roster order.</summary>
    public void InitilizeHorseCopy()
    {
        _HorsesCopy.Clear();
        _HorsesCopy.AddRange(_Horses);
    }

    /// <summary>
    /// Makes the current field the one of the current track (0 counts as track 1). The bet being composed keeps its
    /// saddle numbers and takes this field's runners under them, so its rows, odds and possible win are this race's.
    /// </summary>
    public void SelectHorseAccordingTogameMode()
    {
        _SelectedHorse.Clear();
        var field = FieldOfTrack(OnlineGameHandler._GameLevelMode);
        if (field != null)
        {
            _SelectedHorse.AddRange(field);
        }
        for (var i = 0; i < _HorseNo.Count && i < _BetHorse.Count; i++)
        {
            var s = _HorseNo[i];
            if (s >= 1 && s <= _SelectedHorse.Count)
            {
                _BetHorse[i] = _SelectedHorse[s - 1];
            }
        }
    }

    /// <summary>The offline field of a track, or null for a track number outside 0..4.</summary>
    public List<HorseAtrributes>? FieldOfTrack(int pTrack) => pTrack switch
    {
        0 or 1 => _SelectedHorse1,
        2 => _SelectedHorse2,
        3 => _SelectedHorse3,
        4 => _SelectedHorse4,
        _ => null,
    };

    /// <summary>Online: one frame after the scene starts (the kept online manager is then in place), copies its cards.</summary>
    public IEnumerator HorseOnline()
    {
        yield return null;
        var online = HorseDataOnlineManager.instance;
        if (online == null)
        {
            Log.Info("HorseManager: no online race cards to copy");
            yield break;
        }
        for (var t = 0; t < _TrackData.Length && t < online._TrackData.Length; t++)
        {
            _TrackData[t] = online._TrackData[t] ?? new TrackData();
        }
        HorseSelectionAtModeSelection();
    }

    /// <summary>
    /// Copies the selected track's card rows into <see cref="_HorseSelected"/> and overwrites the card fields
    /// of the eight field records from them; previous results, short sex and form picture keep what they held.
    /// </summary>
    public void HorseSelectionAtModeSelection()
    {
        var track = OnlineGameHandler._GameLevelMode;
        if (track < 0 || track > 4)
        {
            // No card is chosen: the field keeps what it shows rather than taking blank rows.
            return;
        }
        var card = _TrackData[Math.Max(track, 1) - 1];
        var rows = card?._HorseSelected ?? [];
        for (var i = 0; i < _HorseSelected.Length; i++)
        {
            _HorseSelected[i] = i < rows.Length && rows[i] != null ? rows[i] : new HorseSelected();
        }
        // The online scene supplies the eight records; make up any that are missing instead of failing.
        while (_SelectedHorse.Count < RaceField.Size)
        {
            _SelectedHorse.Add(new HorseAtrributes { _PreviousResult = new int[5] });
        }
        for (var i = 0; i < RaceField.Size; i++)
        {
            var horse = _SelectedHorse[i];
            var row = _HorseSelected[i];
            horse._Name = row._Name;
            horse._Age = row._Age;
            horse._Sex = row._Sex;
            horse._Weight = row._Weight;
            horse._Odds = row._Odds;
            horse._Stamina = row._stamina;
            horse._TopSpeed = row._TopSpeed;
            horse._Jockey = row._Jockey;
            horse._Trainer = row._Trainer;
            horse._Owner = row._Owner;
            horse._Starts = row._Start;
            horse._Firsts = row._First;
        }
    }

    /// <summary>
    /// Makes the bet slots hold exactly <paramref name="pNoOfHorse"/> horses, keeping the player's earlier picks:
    /// from empty the slots take saddle numbers 1, 2, 3, ...; growing appends the lowest free saddle numbers;
    /// shrinking drops slots from the end.
    /// </summary>
    public void AssignSelectedHorseForBet(int pNoOfHorse)
    {
        var wanted = Math.Max(0, pNoOfHorse);
        if (_HorseNo.Count == 0)
        {
            _BetHorse.Clear();
            _HorseNo.Clear();
            for (var i = 0; i < wanted && i < _SelectedHorse.Count; i++)
            {
                _BetHorse.Add(_SelectedHorse[i]);
                _HorseNo.Add(i + 1);
            }
            return;
        }
        while (_HorseNo.Count > wanted)
        {
            _HorseNo.RemoveAt(_HorseNo.Count - 1);
            if (_BetHorse.Count > _HorseNo.Count)
            {
                _BetHorse.RemoveAt(_BetHorse.Count - 1);
            }
        }
        var missing = wanted - _HorseNo.Count;
        for (var slot = 0; slot < missing; slot++)
        {
            var free = LowestFreeSaddleNumber();
            if (free == 0)
            {
                break;
            }
            _BetHorse.Add(_SelectedHorse[free - 1]);
            _HorseNo.Add(free);
        }
    }

    private int LowestFreeSaddleNumber()
    {
        var top = Math.Min(RaceField.Size, _SelectedHorse.Count);
        for (var s = 1; s <= top; s++)
        {
            if (!_HorseNo.Contains(s))
            {
                return s;
            }
        }
        return 0;
    }

    /// <summary>
    /// Puts a horse into a bet slot. A runner already in another slot swaps places with the slot's horse,
    /// so one bet never names the same runner twice.
    /// </summary>
    public void AssignSelectedHorseAt(HorseAtrributes PHorse, int pIndex, int PHorseNo)
    {
        if (pIndex < 0 || pIndex >= _HorseNo.Count || pIndex >= _BetHorse.Count)
        {
            Log.Info($"HorseManager: no bet slot {pIndex} for horse {PHorseNo}");
            return;
        }
        var other = _HorseNo.IndexOf(PHorseNo);
        if (other >= 0 && other != pIndex)
        {
            _HorseNo[other] = _HorseNo[pIndex];
            _BetHorse[other] = _BetHorse[pIndex];
        }
        _BetHorse[pIndex] = PHorse;
        _HorseNo[pIndex] = PHorseNo;
    }

    private static GameRandom DrawSource() =>
        SceneManager.ActiveScene?.RaceRandom ?? new GameRandom(0);

    private static TrackData[] NewTracks()
    {
        var tracks = new TrackData[4];
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i] = new TrackData();
        }
        return tracks;
    }
}
