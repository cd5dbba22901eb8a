using Furlong.Engine;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Flow;

/// <summary>"EmptyScreen": nothing at all, for clearing a layer (the sub and third layers rest on it).</summary>
public class EmptyScreenManager : GUIItemsManager
{
    public const string ScreenName = "EmptyScreen";

    protected override void Start() => Init();

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root) => OnlineTwin.Add<EmptyScreenManager, EmptyScreenManagerOnline>(root, fade: false);
}
