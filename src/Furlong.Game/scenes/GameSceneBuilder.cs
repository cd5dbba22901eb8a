using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI;

namespace Furlong.Game.Scenes;

/// <summary>What the online and offline game scenes share: the hub, its clock and events, and the three screen layers.</summary>
public static class GameSceneBuilder
{
    /// <summary>Builds the event manager, level manager and race clock (first of the scene's objects).</summary>
    public static void AddCore()
    {
        new Node("EventManager").AddComponent<EventManager>();
        new Node("LevelManager").AddComponent<LevelManager>();
        new Node("TimeHandler").AddComponent<TimeHandler>();
    }

    /// <summary>
    /// The camera, the canvas with the three screen layers, and the hub that owns them (last in the start order).
    /// </summary>
    public static GameHandler AddHubAndLayers(IReadOnlyList<ScreenTemplate> templates)
    {
        var cameraNode = new Node("Main Camera") { Tag = "MainCamera" };
        cameraNode.AddComponent<Camera>();

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Expand;

        var main = AddLayer(canvasNode, "MainScreenManager", templates);
        var sub = AddLayer(canvasNode, "SubScreen", templates);
        var other = AddLayer(canvasNode, "OtherSubScreen", templates);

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
        manager.defaultScreen = "EmptyScreen";
        return manager;
    }

    /// <summary>Screens every game scene has.</summary>
    public static List<ScreenTemplate> CommonTemplates()
    {
        var templates = ScreenRegistry.Templates();
        if (!ScreenRegistry.Contains("EmptyScreen"))
        {
            templates.Add(new ScreenTemplate("EmptyScreen", _ => { }));
        }
        return templates;
    }
}
