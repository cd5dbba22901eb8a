using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// "GamePlayScreen", the race HUD on the main layer: the pause button, the speed the race is shown at (1×, 2×, 4×)
/// and the skip to the result, and the caller's line along the bottom. When it has come in, the live order shows
/// and the bets panel comes up on the sub layer (once a race: it stays through a pause).
/// </summary>
public class GamePlayScreenManager : GUIItemsManager
{
    public const string PauseScreen = "PauseScreen";

    /// <summary>The caller's line.</summary>
    public CallerBar? _Caller;

    /// <summary>The speed tabs, one per entry of <see cref="RaceSpeed.Speeds"/>.</summary>
    public TabBar? _SpeedTabs;

    protected override void Start()
    {
        Init();
        ShowSpeed();
        ShowLine();
    }

    public override void OnEntryAnimationCompleted()
    {
        StartCounting();
        var sub = ScreenLinks.Sub;
        if (sub != null && sub.CurrentScreenName != GamePlayPossibleWin.ScreenName)
        {
            sub.LoadScreen(GamePlayPossibleWin.ScreenName);
        }
    }

    /// <summary>The live order starts counting as the HUD comes in.</summary>
    protected virtual void StartCounting()
    {
        if (HorsePositionHandler.m_Instance is { } standings)
        {
            standings._CountingStart = true;
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        switch (item.Node.Name)
        {
            case "Pause":
                SoundHandler.instance?.ButtonClick();
                Pause();
                break;
            case "Skip":
                RaceSpeed.instance?.Skip();
                ShowSpeed();
                break;
            default:
                for (var i = 0; i < RaceSpeed.Speeds.Length; i++)
                {
                    if (item.Node.Name == SpeedName(RaceSpeed.Speeds[i]))
                    {
                        RaceSpeed.instance?.Set(RaceSpeed.Speeds[i]);
                        ShowSpeed();
                    }
                }
                break;
        }
    }

    /// <summary>The pause screen in the HUD's place.</summary>
    public void Pause() => _screenManager?.LoadScreen(PauseScreen);

    public override void OnBackButton() => Pause();

    protected override void Update() => ShowLine();

    /// <summary>The node name of the speed tab for <paramref name="pSpeed"/>: "Speed1", "Speed2", "Speed4".</summary>
    public static string SpeedName(int pSpeed) => pSpeed switch
    {
        1 => "Speed1",
        2 => "Speed2",
        _ => "Speed4",
    };

    private void ShowSpeed()
    {
        var speed = RaceSpeed.instance;
        if (_SpeedTabs == null || speed == null)
        {
            return;
        }
        _SpeedTabs.Select(speed.mbSkipping ? -1 : RaceSpeed.Speeds.IndexOf(speed.miSpeed));
    }

    private void ShowLine() => _Caller?.Show(RaceCommentary.instance?.Line ?? "");
}
