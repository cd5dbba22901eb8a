using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Screens.Flow;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Scenes;

/// <summary>What the online and offline game scenes share: the hub, its clock and events, and the three screen layers.</summary>
public static class GameSceneBuilder
{
    /// <summary>The shape the screens are laid out for and the race cameras are fitted to.</summary>
    public const float DesignWidth = 1920f;

    public const float DesignHeight = 1080f;

    /// <summary>Builds the event manager, level manager and race clock (first of the scene's objects).</summary>
    public static void AddCore()
    {
        // From now on a visit to the front scene waits for the player's choice.
        LoadingScene._GameOpened = true;
        LoadSceneScript.Create();
        new Node("EventManager").AddComponent<EventManager>();
        new Node("LevelManager").AddComponent<LevelManager>();
        new Node("TimeHandler").AddComponent<TimeHandler>();
    }

    /// <summary>The player's settings put into effect as a game scene starts (the game scenes only, not the tools').</summary>
    public static void AddSettings() => new Node("QualityHandler").AddComponent<QualityHandler>();

    /// <summary>
    /// The camera, the canvas with the three screen layers, the pop-up holder above them, and the hub that owns the
    /// layers (last in the start order). The main layer opens on <paramref name="mainScreen"/>, the other two on
    /// "EmptyScreen".
    /// </summary>
    public static GameHandler AddHubAndLayers(IReadOnlyList<ScreenTemplate> templates, string mainScreen = EmptyScreenManager.ScreenName)
    {
        // The 3D picture keeps the design's shape on any window, barred where the window is wider or taller.
        ResizingDefaultSizes.ForScene(DesignWidth, DesignHeight);
        var cameraNode = new Node("Main Camera") { Tag = "MainCamera" };
        // The view behind the menus stands still until the off: drawn once and shown again while nothing in it moves.
        cameraNode.AddComponent<Camera>().KeepStillPicture = true;
        cameraNode.AddComponent<ResizingViewport>();

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvasNode.AddComponent<AutoCanvasScaler>().FitWholeDesign();

        var main = AddLayer(canvasNode, "MainScreenManager", templates);
        var sub = AddLayer(canvasNode, "SubScreen", templates);
        var other = AddLayer(canvasNode, "OtherSubScreen", templates);
        main.defaultScreen = mainScreen;

        // Short notes sit on a canvas of their own, above every screen whatever order the layers load in.
        var notes = new Node("PopUpCanvas");
        var notesCanvas = notes.AddComponent<Canvas>();
        notesCanvas.ScaleMode = CanvasScaleMode.Expand;
        notesCanvas.SortOrder = 10;
        var holder = new Node(PopUphandler.HolderName, notes);
        holder.MakeRect().Stretch();
        holder.AddComponent<PopUphandler>();

        // The pointer as the credits page's roll reads it.
        new Node("InputHandler").AddComponent<UI.CreditPagePack.InputHandlerQuillory>();

        var hubNode = new Node("GameHandler");
        var hub = hubNode.AddComponent<GameHandler>();
        hub._MainScreenManager = main;
        hub._SubScreen = sub;
        hub._OtherSubScreen = other;
        return hub;
    }

    private static ScreenManager AddLayer(Node canvas, string name, IReadOnlyList<ScreenTemplate> templates)
    {
        var node = new Node(name, canvas);
        node.MakeRect().Stretch();
        var manager = node.AddComponent<ScreenManager>();
        manager._GUIItmManagerArr.AddRange(templates);
        manager.defaultScreen = EmptyScreenManager.ScreenName;
        return manager;
    }

    /// <summary>Screens every game scene has: every registered screen.</summary>
    public static List<ScreenTemplate> CommonTemplates() => ScreenRegistry.Templates();
}
