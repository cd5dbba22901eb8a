using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The horse details "HorseDetails": one runner at a time with next and previous, its facts, its last five
/// results, its top speed and stamina as bars, and the preview horse turning on its stand in the runner's colours.
/// Back returns to the race form when the details were opened from its list, otherwise to the screen the main
/// layer notes; the layer's note is left as it was found.
/// </summary>
public class HorseDetailsScreenManager : GUIItemsManager
{
    public const string ScreenName = "HorseDetails";

    /// <summary>The runner shown, 1..8.</summary>
    public int _HorseNo = 1;

    public Node? _HorseNextBtn;
    public Node? _HorsePrevBtn;

    public UIText? _NameValue;
    public UIText? _AgeValue;
    public UIText? _WeightValue;
    public UIText? _SexValue;
    public UIText? _OddsValue;
    public UIText? _JockeyValue;
    public UIText? _Traniner;
    public UIText? _Owner;
    public UIText? _Last5RacesValue;

    /// <summary>How the runner ran its last race.</summary>
    public UIText? _LastRaceComment;
    public UIText? _StartsValue;
    public UIText? _FirstValue;
    public UIText? _HorseCount;
    public UIText? _TopSpeedValue;
    public UIText? _StaminaValue;

    /// <summary>The bars' fills, 0..1 of their length.</summary>
    public UIImage? _TopSpeed;
    public UIImage? _Stamina;

    /// <summary>The runner's saddle cloth beside its name, and the picture of its form.</summary>
    public Node? _Saddle;
    public UIImage? _FormPicture;

    /// <summary>Where the preview horse is shown.</summary>
    public UIImage? _Preview;

    /// <summary>The main layer's note when the screen came in.</summary>
    public string ms_PageName = "";

    private HorsePreviewStage? mStage;
    private int mShownHash;

    protected override void Start()
    {
        ms_PageName = GameHandler.instance?._MainScreenManager?.userdata ?? "";
        _HorseNo = Math.Clamp(HorseManager.instance?._HorseCount ?? 1, 1, RaceField.Size);
        mStage = HorsePreviewStage.Create(_HorseNo);
        if (_Preview != null)
        {
            _Preview.Texture = mStage.Texture;
        }
        ChkForBtnActivation();
        AssignText();
        Init();
    }

    protected override void OnDestroy()
    {
        if (mStage != null && !mStage.Node.IsDestroyed)
        {
            Node.Destroy(mStage.Node);
        }
    }

    // The texts follow the runner's record, whatever changes it while the screen shows.
    protected override void LateUpdate()
    {
        if (Hash(Runner()) != mShownHash)
        {
            AssignText();
        }
        if (meState == eGUI_ITEMS_MANAGER_STATE.Settled && !mbItemManagerInteractionDisabled)
        {
            if (Input.GetKeyDown(Key.Right))
            {
                Next();
            }
            else if (Input.GetKeyDown(Key.Left))
            {
                Previous();
            }
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (mbItemManagerInteractionDisabled)
        {
            return;
        }
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "Next":
                Next();
                break;
            case "Previous":
                Previous();
                break;
            case "BackBtn":
                BackBtn();
                break;
            default:
                base.OnSelectedEvent(item);
                break;
        }
    }

    public void Next() => Show(_HorseNo + 1);

    public void Previous() => Show(_HorseNo - 1);

    /// <summary>Previous hidden on the first runner, next on the last.</summary>
    public void ChkForBtnActivation()
    {
        Reveal.Set(_HorsePrevBtn, _HorseNo > 1);
        Reveal.Set(_HorseNextBtn, _HorseNo < RaceField.Size);
    }

    /// <summary>Back to the race form when its list opened the details, else to the screen the main layer notes (the main menu when none).</summary>
    public void BackBtn()
    {
        var hub = GameHandler.instance;
        var main = hub?._MainScreenManager;
        if (main == null)
        {
            return;
        }
        var fromList = hub!._OtherSubScreen?.userdata == DailyRaceFormScreenManager.ScreenName;
        var target = fromList ? DailyRaceFormScreenManager.ScreenName : main.userdata.Length > 0 && main.userdata != ScreenName ? main.userdata : "MainMenu";
        main.LoadScreen(target);
        // Leaving: the list's note is spent and the main layer's note is what it was when the details came in.
        if (hub._OtherSubScreen != null)
        {
            hub._OtherSubScreen.userdata = "";
        }
        main.userdata = ms_PageName;
    }

    public override void OnBackButton() => BackBtn();

    /// <summary>Writes every text and bar of the runner shown.</summary>
    public void AssignText()
    {
        var horse = Runner();
        mShownHash = Hash(horse);
        if (horse == null)
        {
            return;
        }
        mStage?.Horse?.ChangeHorseAndJocky(_HorseNo);
        if (_Saddle != null)
        {
            ListRowBuilder.DressSaddleChip(_Saddle, _HorseNo);
        }
        Set(_NameValue, horse._Name);
        Set(_AgeValue, horse._Age.ToString(CultureInfo.InvariantCulture));
        Set(_WeightValue, RaceCardText.Weight(horse));
        Set(_SexValue, horse._Sex);
        Set(_OddsValue, OddsFormat.Show(horse._Odds));
        Set(_JockeyValue, horse._Jockey);
        Set(_Traniner, horse._Trainer);
        Set(_Owner, horse._Owner);
        Set(_Last5RacesValue, RaceCardText.Results(horse._PreviousResult));
        var comment = RunningComment.Stored(horse._Name);
        Set(_LastRaceComment, comment.Length > 0 ? char.ToUpperInvariant(comment[0]) + comment[1..] : "Not seen racing yet");
        Set(_StartsValue, horse._Starts.ToString(CultureInfo.InvariantCulture));
        Set(_FirstValue, horse._Firsts.ToString(CultureInfo.InvariantCulture));
        Set(_HorseCount, RaceCardText.Count(_HorseNo));
        Set(_TopSpeedValue, horse._TopSpeed.ToString(CultureInfo.InvariantCulture));
        Set(_StaminaValue, horse._Stamina.ToString(CultureInfo.InvariantCulture));
        if (_TopSpeed != null)
        {
            _TopSpeed.FillAmount = Math.Clamp(horse._TopSpeed / 100f, 0f, 1f);
        }
        if (_Stamina != null)
        {
            _Stamina.FillAmount = Math.Clamp(horse._Stamina / 100f, 0f, 1f);
        }
        if (_FormPicture != null)
        {
            horse._HorseForm ??= FormGraph.Draw(horse._PreviousResult);
            _FormPicture.Texture = horse._HorseForm;
        }
    }

    private void Show(int pHorseNo)
    {
        var n = Math.Clamp(pHorseNo, 1, RaceField.Size);
        if (n == _HorseNo)
        {
            return;
        }
        // Browsing changes only the runner shown, never the one picked for the bet.
        _HorseNo = n;
        ChkForBtnActivation();
        AssignText();
    }

    private HorseAtrributes? Runner()
    {
        var field = HorseManager.instance?._SelectedHorse;
        return field != null && _HorseNo >= 1 && _HorseNo <= field.Count ? field[_HorseNo - 1] : null;
    }

    private int Hash(HorseAtrributes? h) => h == null
        ? _HorseNo
        : HashCode.Combine(_HorseNo, h, h._Name, h._Odds, HashCode.Combine(h._Age, h._Weight, h._Starts, h._Firsts, h._TopSpeed, h._Stamina, h._PreviousResult));

    private static void Set(UIText? pText, string pValue)
    {
        if (pText != null && pText.Text != pValue)
        {
            pText.Text = pValue;
        }
    }
}
