/*
 * Supplies the screens and elements that the UI tests put on a UiStage canvas. Screen adds a node
 * with a manager of the wanted type, Animated fills it with elements, and the manager initialises
 * itself in Start once frames run. Elements and settings must therefore be added between creating
 * the screen and the first step.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>A screen that records what the framework tells it.</summary>
public class RecordingScreen : GUIItemsManager
{
    public int Entered;
    public int Exited;
    public int Backs;
    public List<string> Selected = new();

    protected override void Start() => Init();

    public override void OnEntryAnimationCompleted() => Entered++;

    public override void OnExitAnimationCompleted() => Exited++;

    public override void OnBackButton() => Backs++;

    public override void OnSelectedEvent(GUIItem item)
    {
        // Recorded before the base handling, so the name is kept whatever the selection sets off.
        Selected.Add(item.Node.Name);
        base.OnSelectedEvent(item);
    }
}

/// <summary>A paging screen set up by the test before its first frame.</summary>
public class RecordingScroll : ScrollAndPaging
{
    protected override void Start() => InitScroll();
}

public static class Elements
{
    /// <summary>An element with an image and an entry animation (and optionally an exit animation).</summary>
    public static Node Animated(Node screen, string name, float delay = 0f, bool exit = false, bool text = false)
    {
        var n = new Node(name, screen);
        // Every element gets the same centred place, so several on one screen lie on top of each
        // other.
        n.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(300, 80));
        if (text)
        {
            n.AddComponent<UIText>().Text = name;
        }
        else
        {
            n.AddComponent<UIImage>();
        }
        var entry = n.AddComponent<MenuItemEntryAnim>();
        entry._InitialStartDelay = delay;
        entry._StartScale = new Vector2(0.8f, 0.8f);
        if (exit)
        {
            n.AddComponent<MenuItemExitAnim>();
        }
        return n;
    }

    /// <summary>
    /// Returns without stepping, which leaves the caller time to set up the manager. The node
    /// stretches over the whole canvas.
    /// </summary>
    public static (Node Screen, T Manager) Screen<T>(UiStage s, string name = "TestScreen") where T : GUIItemsManager, new()
    {
        var node = new Node(name, s.Canvas);
        node.MakeRect().Stretch();
        return (node, node.AddComponent<T>());
    }
}
