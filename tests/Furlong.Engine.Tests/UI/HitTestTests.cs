using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class HitTestTests
{
    private static UIButton MakeButton(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var n = new Node(name, parent);
        n.MakeRect().Place(anchor, pos, size);
        n.AddComponent<UIImage>();
        return n.AddComponent<UIButton>();
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void A_click_by_name_lands_on_the_button_at_any_window_size(int width, int height)
    {
        var clicks = new List<string>();
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new Node("Panel", canvas);
            panel.MakeRect().Place(new Vector2(1, 0), new Vector2(-300, 200), new Vector2(400, 300));
            panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            MakeButton(panel, "Price0", new Vector2(0.5f, 0.5f), new Vector2(-80, 0), new Vector2(120, 60)).Clicked += () => clicks.Add("Price0");
            MakeButton(panel, "Price1", new Vector2(0.5f, 0.5f), new Vector2(80, 0), new Vector2(120, 60)).Clicked += () => clicks.Add("Price1");
        });
        Screen.Width = width;
        Screen.Height = height;
        f.Step();
        Assert.True(f.Host.Click("Price1"));
        Assert.True(f.Host.Click("Panel/Price0"));
        Assert.Equal(new[] { "Price1", "Price0" }, clicks);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_click_and_disabled_buttons_do_not_fire()
    {
        var clicks = new List<string>();
        UIButton? under = null;
        UIButton? over = null;
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            under = MakeButton(canvas, "Under", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
            under.Clicked += () => clicks.Add("Under");
            over = MakeButton(canvas, "Over", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            over.Clicked += () => clicks.Add("Over");
        });
        f.Step();
        var centre = new Vector2(960, 540);
        f.Runtime.Input.QueueClick(centre);
        f.Step(2);
        over!.Interactable = false;
        f.Runtime.Input.QueueClick(centre);
        f.Step(2);
        Assert.Equal(new[] { "Over" }, clicks);
        Assert.Null(UiQuery.FindClickable(f.Runtime, "Over"));
    }

    [Fact]
    public void A_press_released_elsewhere_is_not_a_click()
    {
        var clicks = 0;
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            MakeButton(canvas, "BetBtn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80)).Clicked += () => clicks++;
        });
        f.Step();
        f.Runtime.Input.QueuePointer(new Vector2(960, 540), true);
        f.Runtime.Input.QueuePointer(new Vector2(100, 100), true);
        f.Runtime.Input.QueuePointer(new Vector2(100, 100), false);
        f.Step(4);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Masks_clip_hits_to_their_rect()
    {
        var clicks = 0;
        var f = new EngineFixture(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            var view = new Node("View", canvas);
            view.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
            view.AddComponent<UIMask>();
            MakeButton(view, "Row9", new Vector2(0.5f, 0.5f), new Vector2(0, -400), new Vector2(200, 80)).Clicked += () => clicks++;
        });
        f.Step();
        var rowCentre = new Vector2(960, 540 + 400);
        f.Runtime.Input.QueueClick(rowCentre);
        f.Step(2);
        Assert.Equal(0, clicks);
    }
}
