using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// "ReplayScreen", over the replay of the last race: pause and play, a step back or forth through the last
/// seconds, the speed (1×, 2×, 4×) and the way back (the button and the back key). Its line tells where the replay stands: running,
/// slowed through a close finish, stepped back, paused or over.
/// </summary>
public class ReplayScreenManager : GUIItemsManager
{
    public const string NothingToPlay = "No race has been recorded yet";

    public UIText? _PauseLabel;

    public UIText? _Status;

    /// <summary>The strip behind the status line, shown only while it has something to say.</summary>
    public Node? _StatusBar;

    public UIText? _SpeedLabel;

    public CallerBar? _Caller;

    protected override void Start()
    {
        Init();
        Refresh();
    }

    protected override void Update() => Refresh();

    public override void OnSelectedEvent(GUIItem item)
    {
        var director = ReplayDirector.instance;
        SoundHandler.instance?.ButtonClick();
        switch (item.Node.Name)
        {
            case "ReplayPause":
                director?.TogglePause();
                break;
            case "ReplayBack":
                director?.StepBack();
                break;
            case "ReplayForward":
                director?.StepForward();
                break;
            case "ReplaySpeed":
                director?.NextSpeed();
                break;
            case "ReplayLeave":
                Leave();
                break;
        }
        Refresh();
    }

    public override void OnBackButton() => Leave();

    private static void Leave()
    {
        if (ReplayDirector.instance is { } director)
        {
            director.Leave();
        }
        else
        {
            Furlong.Game.Core.ReplayDoor.Leave();
        }
    }

    /// <summary>What the status line says for the replay as it stands.</summary>
    public static string StatusOf(ReplayDirector? pDirector)
    {
        if (pDirector == null || pDirector._Recording == null)
        {
            return NothingToPlay;
        }
        if (pDirector.miBack > 0)
        {
            var behind = "\u2212" + pDirector.SecondsBehind.ToString("0.00", CultureInfo.InvariantCulture) + " s";
            return pDirector.mbPaused ? "Stepped back " + behind : "Playing the finish again  " + behind;
        }
        if (pDirector.mbFinished)
        {
            return "Race over \u2014 step back through the last " + ReplayDirector.TapeSeconds.ToString(CultureInfo.InvariantCulture) + " seconds";
        }
        if (pDirector.mbPaused)
        {
            return "Paused";
        }
        return pDirector.SlowMotion ? "Slow motion: a close finish" : "";
    }

    private void Refresh()
    {
        var director = ReplayDirector.instance;
        var status = StatusOf(director);
        Set(_Status, status);
        if (_StatusBar != null && _StatusBar.ActiveSelf != (status.Length > 0))
        {
            _StatusBar.SetActive(status.Length > 0);
        }
        Set(_SpeedLabel, (director?.miSpeed ?? 1).ToString(CultureInfo.InvariantCulture) + "\u00D7");
        var playing = director != null && !director.mbPaused && !(director.mbFinished && director.miBack == 0);
        Set(_PauseLabel, playing ? "Pause" : director is { mbFinished: true, miBack: 0 } ? "Play again" : "Play");
        _Caller?.Show(director?.Line ?? "");
    }

    private static void Set(UIText? pText, string pValue)
    {
        if (pText != null && pText.Text != pValue)
        {
            pText.Text = pValue;
        }
    }
}
