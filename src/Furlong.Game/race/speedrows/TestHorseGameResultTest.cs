using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;

namespace TestingHorseNewData;

/// <summary>
/// The odds panel of the odds-weighted rows: takes the chosen track's odds as whole-number text when the track is
/// picked and hands them, with the multiplier, to the pools when the race is started.
/// </summary>
public sealed class TestHorseGameResultTest : Component
{
    public static TestHorseGameResultTest? Instance { get => Singleton<TestHorseGameResultTest>.Instance; set => Singleton<TestHorseGameResultTest>.Instance = value; }

    public string[] _HorseOds = ["1", "1", "1", "1", "1", "1", "1", "1"];

    public string _Mul = "1";

    public Node? _Result;

    public float[] _OdsValue = new float[RaceField.Size];

    public float[] _HorseOdsValue = new float[RaceField.Size];

    public int _MulValue;

    protected override void Start()
    {
        Instance = this;
        Time.TargetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The chosen track's odds, cut to whole numbers. The race's winner is drawn again when this field is not the one it was drawn for.</summary>
    public void DifferentEnvOdds(int pValue)
    {
        var field = HorseManager.instance?.FieldOfTrack(pValue);
        if (pValue < 1 || pValue > 4 || field == null)
        {
            return;
        }
        for (var i = 0; i < _HorseOds.Length && i < field.Count; i++)
        {
            _HorseOds[i] = ((int)field[i]._Odds).ToString(CultureInfo.InvariantCulture);
        }
        Probability.instance?.RedrawForField(field);
    }

    /// <summary>The race was started: the pools take the panel's odds and multiplier, and the panel hides.</summary>
    public void UpdateValue()
    {
        _Result?.SetActive(true);
        var pools = DataHandlerTest.m_Instance;
        if (pools != null)
        {
            for (var h = 0; h < pools._HorseDetails.Count && h < _HorseOds.Length; h++)
            {
                pools._HorseDetails[h]._Odds = WholeNumber(_HorseOds[h]);
            }
            pools.multiplier = WholeNumber(_Mul);
        }
        Node.SetActive(false);
    }

    /// <summary>Whole-number text as a number; anything unreadable counts as 0.</summary>
    private static int WholeNumber(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public void ChangeOdds()
    {
        for (var i = 0; i < _HorseOds.Length; i++)
        {
            _HorseOds[i] = "1";
        }
    }
}
