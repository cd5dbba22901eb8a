using System.Collections;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// One page of the count-down before a race ("3CountDown", "2CountDown", "1CountDown"): a big number that enters,
/// holds a second and hands over to the page named in <see cref="_PageName"/>. The race starts the moment
/// "2CountDown" is loaded, through the hub's race door, so the gate and the race clock run under the last two
/// numbers and the field is off soon after the race HUD comes up.
/// </summary>
public class CountDown : GUIItemsManager
{
    /// <summary>The page whose loading starts the race.</summary>
    public const string RaceStartPage = "2CountDown";

    /// <summary>Seconds a number holds after it has entered.</summary>
    public const float HoldSeconds = 1f;

    public static CountDown? Instance { get => Singleton<CountDown>.Instance; set => Singleton<CountDown>.Instance = value; }

    /// <summary>The page that follows this one.</summary>
    public string _PageName = "";

    /// <summary>This page's own name.</summary>
    public string mPageName = "";

    public bool _Sound = true;

    /// <summary>
    /// The game has no headset viewing mode, so a page never skips its hold; the flag is kept for the one that
    /// would move on at once (<see cref="GameStartingCalled"/>).
    /// </summary>
    public static bool ViewerTriggered => false;

    protected override void Start()
    {
        Instance = this;
        Init();
        mPageName = Node.Name;
        PlayCountSound();
        if (ViewerTriggered)
        {
            GameStartingCalled();
        }
    }

    public override void OnEntryAnimationCompleted() => StartRoutine(NextPageAfterHold());

    private IEnumerator NextPageAfterHold()
    {
        yield return new WaitForSeconds(HoldSeconds);
        LoadNext();
    }

    /// <summary>Moves on to the next page at once, in any scene.</summary>
    public void GameStartingCalled() => LoadNext();

    protected void LoadNext()
    {
        if (_PageName.Length == 0)
        {
            return;
        }
        if (_PageName == RaceStartPage)
        {
            RaceDoor.Start();
        }
        _screenManager?.LoadScreen(_PageName);
    }

    /// <summary>
    /// The beep of this number, through the scene's sound handler; this is the one place its beeps are asked for.
    /// </summary>
    private void PlayCountSound()
    {
        if (!_Sound)
        {
            return;
        }
        // The page's number leads its name ("3CountDown").
        var digits = mPageName.Length - mPageName.TrimStart("0123456789".ToCharArray()).Length;
        if (int.TryParse(mPageName.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            SoundHandler.instance?.CountDownSound(number);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
