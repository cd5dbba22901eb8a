using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Screens.Shared;

/// <summary>
/// A screen shared by the two games: the online game puts its twin manager on the same layout and goes without the
/// screen fade.
/// </summary>
public static class OnlineTwin
{
    public static bool Active => OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online;

    /// <summary>Adds <typeparamref name="TOnline"/> in the online game, else <typeparamref name="T"/> with its fade.</summary>
    public static T Add<T, TOnline>(Node root, bool fade = true)
        where T : Component, new()
        where TOnline : T, new()
    {
        if (Active)
        {
            return root.AddComponent<TOnline>();
        }
        var manager = root.AddComponent<T>();
        if (fade)
        {
            root.AddComponent<GUIFadeInFadeInOnt>();
        }
        return manager;
    }
}
