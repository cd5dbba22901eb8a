using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>Asks the loading overlay for a scene, or hands it a pair of animations, when the overlay is free.</summary>
public sealed class OpenNewScene : Component
{
    public const string NoOverlayMessage = "There is no LoadSceneScript in Inspector";

    public EnumStartAnimation startAnimation = EnumStartAnimation.random;

    public EnumEndAnimation endAnimation = EnumEndAnimation.random;

    /// <summary>Set in the loading demo, whose animation chooser the game does not have.</summary>
    public bool demo;

    public void StartLoadingScene(string name)
    {
        if (FreeOverlay() is { } overlay)
        {
            overlay.StartLoadScene(name);
        }
    }

    public void ChangeAnimation()
    {
        if (FreeOverlay() is { } overlay)
        {
            overlay.StartAnimation = startAnimation;
            overlay.EndAnimation = endAnimation;
        }
    }

    private static LoadSceneScript? FreeOverlay()
    {
        var overlay = LoadSceneScript.instance;
        if (overlay == null || overlay.IsDestroyed)
        {
            Log.Info(NoOverlayMessage);
            return null;
        }
        if (!overlay.wasCompletedAnimations)
        {
            Log.Info(LoadSceneScript.BusyMessage);
            return null;
        }
        return overlay;
    }
}
