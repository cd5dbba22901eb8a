using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Race;

/// <summary>
/// Draws the race's winner when it first runs: each horse's chance is proportional to the inverse of its odds.
/// The winner's horse index goes to <see cref="AIHandler"/>, which gives it the best row.
/// </summary>
public sealed class Probability : Component
{
    /// <summary>One horse's entry in the draw.</summary>
    public sealed class AIDetails
    {
        public Node? _AI;

        public float _Ods;

        public int _Proba;

        public int _MinValue;

        public int _MaxValue;

        /// <summary>How often this horse was drawn while the component lives.</summary>
        public int _Value;

        public UIText? _TotalWonTextText;
    }

    public static Probability? instance { get => Singleton<Probability>.Instance; set => Singleton<Probability>.Instance = value; }

    public AIDetails[] _AIDetails = NewDetails();

    public float m_TotalOds;

    public int mf_TotalProbability;

    public int RandomValue;

    public int _Multipler = 10;

    public int _NoOfRace = 100;

    public AIHandler? _AIHandler;

    /// <summary>Saddle number of the drawn winner.</summary>
    public int _WonHorse;

    /// <summary>Set: the horses run the drawn rows; clear: the odds-weighted rows written at the race start.</summary>
    public bool _ByProbability = true;

    private static AIDetails[] NewDetails()
    {
        var d = new AIDetails[RaceField.Size];
        for (var i = 0; i < d.Length; i++)
        {
            d[i] = new AIDetails();
        }
        return d;
    }

    protected override void Start()
    {
        instance = this;
        TakeOdds(Prefs.GetInt(StoredKeys.First) == 1 && OnlineGameHandler._eGameStateMode != OnlineGameHandler.GameStateMode.Offline);
        Prefs.SetInt(StoredKeys.First, 1);
        Draw(SceneManager.ActiveScene!.RaceRandom);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Copies the field's odds into the draw unless <paramref name="keepSceneOdds"/> (the online scene's own odds after the first run).</summary>
    private void TakeOdds(bool keepSceneOdds)
    {
        if (keepSceneOdds)
        {
            return;
        }
        var field = HorseManager.instance?._SelectedHorse;
        if (field == null)
        {
            return;
        }
        for (var h = 0; h < _AIDetails.Length && h < field.Count; h++)
        {
            _AIDetails[h]._Ods = field[h]._Odds;
        }
    }

    /// <summary>Whether the draw was made with exactly these odds.</summary>
    public bool DrawnWith(IReadOnlyList<HorseAtrributes> field)
    {
        for (var h = 0; h < _AIDetails.Length && h < field.Count; h++)
        {
            if (_AIDetails[h]._Ods != field[h]._Odds)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Draws the winner from the current <c>_Ods</c>; stores the track being prepared.</summary>
    public void Draw(GameRandom random)
    {
        var n = _AIDetails.Length;
        var odds = new float[n];
        var weight = new int[n];
        var min = new int[n];
        var max = new int[n];
        for (var h = 0; h < n; h++)
        {
            odds[h] = _AIDetails[h]._Ods;
        }
        m_TotalOds = 0f;
        for (var h = 0; h < n; h++)
        {
            m_TotalOds += odds[h];
        }
        mf_TotalProbability = RaceDraw.Weights(odds, _Multipler, weight, min, max);
        for (var h = 0; h < n; h++)
        {
            _AIDetails[h]._Proba = weight[h];
            _AIDetails[h]._MinValue = min[h];
            _AIDetails[h]._MaxValue = max[h];
        }
        RandomValue = random.Range(0, mf_TotalProbability + 1);
        var winner = RaceDraw.WinnerOf(max, RandomValue);
        var d = _AIDetails[winner];
        d._Value++;
        if (d._TotalWonTextText != null)
        {
            d._TotalWonTextText.Text = d._Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        _WonHorse = winner + 1;
        if (_AIHandler != null)
        {
            _AIHandler._MaxAISpeedValue = winner;
        }
        Prefs.SetInt(StoredKeys.TrackNo, OnlineGameHandler._GameLevelMode);
    }

    /// <summary>
    /// Draws again for the field now chosen (a track other than the one the scene started with), re-arranges the
    /// rows for the new winner and rewrites the predicted places; nothing happens when the odds are unchanged.
    /// </summary>
    public void RedrawForField(IReadOnlyList<HorseAtrributes> field)
    {
        if (OnlineGameHandler._eGameStateMode != OnlineGameHandler.GameStateMode.Offline || DrawnWith(field))
        {
            return;
        }
        for (var h = 0; h < _AIDetails.Length && h < field.Count; h++)
        {
            _AIDetails[h]._Ods = field[h]._Odds;
        }
        Draw(SceneManager.ActiveScene!.RaceRandom);
        _AIHandler?.ArrangeRows();
        _AIHandler?._AIDataRandomHandler?.WritePredictedPlaces();
    }
}
