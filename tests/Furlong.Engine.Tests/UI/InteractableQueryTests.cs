/*
 * Puts one button under two nested groups and varies only the groups' flags. It then compares
 * three answers with the expected one: whether a queued click fired, what IsInteractableNow says,
 * and whether UiQuery.FindClickable finds the button. A disagreement between any of them and the
 * table fails that row.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class InteractableQueryTests
{
    /// <summary>
    /// A button under two nested groups: what the button and the scripts' lookup say of it must be what a real
    /// click at its centre does, whether its groups fade it, block it or let the pointer through.
    /// </summary>
    [Theory]
    [InlineData("no group settings", true, true, true, true, true, true)]
    [InlineData("inner group not interactable", true, true, false, true, true, false)]
    [InlineData("outer group not interactable", false, true, true, true, true, false)]
    [InlineData("inner group lets the pointer through", true, true, true, false, true, false)]
    [InlineData("outer group lets the pointer through", true, false, true, true, true, false)]
    [InlineData("a disabled group's settings do not count", true, true, true, false, false, true)]
    public void The_interactable_query_agrees_with_the_pointer(string because, bool outerInteractable, bool outerBlocks,
        bool innerInteractable, bool innerBlocks, bool innerEnabled, bool expected)
    {
        var clicks = 0;
        UIButton? button = null;
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            var outer = new Node("Outer", canvas);
            outer.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
            var og = outer.AddComponent<UIGroup>();
            // Neither group can lift what the other forbids: a false here disables the button even
            // when the inner group's flag is true.
            og.Interactable = outerInteractable;
            og.BlocksRaycasts = outerBlocks;
            var inner = new Node("Inner", outer);
            inner.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
            var ig = inner.AddComponent<UIGroup>();
            ig.Interactable = innerInteractable;
            ig.BlocksRaycasts = innerBlocks;
            // Two rows turn BlocksRaycasts off on the inner group. With the group enabled the
            // button is out of reach, and with it disabled the flag is ignored and the click
            // works.
            ig.Enabled = innerEnabled;
            var n = new Node("BetBtn", inner);
            n.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
            n.AddComponent<UIImage>();
            button = n.AddComponent<UIButton>();
            button.Clicked += () => clicks++;
        });
        f.Step();
        // Everything is centred, so this point lies on the button, and the two group nodes carry
        // no graphic that could take the click instead.
        f.Runtime.Input.QueueClick(new Vector2(960, 540));
        f.Step(2);
        // Passing because as the message makes a failure name the row's situation.
        Assert.True(expected == (clicks == 1), because);
        Assert.True(expected == button!.IsInteractableNow, because);
        Assert.True(expected == (UiQuery.FindClickable(f.Runtime, "BetBtn") != null), because);
    }
}
