using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Lets the player drag <see cref="_GuiElement"/> up and down by the left part of the screen, a little past its
/// limits, and springs it back onto them when let go. It reads the pointer through <see cref="InputHandler"/>.
/// </summary>
public sealed class GuiSiftManager : Component
{
    public enum GuiTransition
    {
        None = 0,

        /// <summary>Released.</summary>
        Off = 1,

        /// <summary>Held.</summary>
        On = 2,
    }

    public enum GUIPage
    {
        None = 0,

        /// <summary>The element is the placed bets list: its upper limit follows the number of bets.</summary>
        Shift = 1,
    }

    /// <summary>How far a drag may take the element past a limit.</summary>
    public const float DragMargin = 0.2f;

    /// <summary>The share of the screen's width, from the left, that takes the pointer.</summary>
    public const float ActiveWidthShare = 1.1f / 3f;

    public Node? _GuiElement;

    /// <summary>Height per pixel of drag per second.</summary>
    public float _GuiShiftedSpeed = 0.5f;

    public GuiTransition _GuiTransition = GuiTransition.None;

    public Node? mTransform;

    /// <summary>When it was created (seconds since start-up).</summary>
    public float mf_Time;

    public float _TimeInterval = 2f;

    public float _MinMosition = -100f;

    public float _MaxPosition = 100f;

    public GUIPage _eGUIPage = GUIPage.None;

    /// <summary>Height per second of the spring back.</summary>
    public float _SpringSpeed = 1f;

    /// <summary>The number of bets in the book, for <see cref="GUIPage.Shift"/>.</summary>
    public Func<int>? _BetsInBook;

    protected override void Awake()
    {
        mTransform = Node;
        mf_Time = Time.RealtimeSinceStartup;
    }

    protected override void Start()
    {
        // The set-up's fields are in by now.
        if (_eGUIPage == GUIPage.Shift && _BetsInBook != null)
        {
            _MaxPosition = _BetsInBook() * 0.1f;
        }
    }

    protected override void Update()
    {
        var input = InputHandler.instance;
        if (input == null || _GuiElement == null)
        {
            return;
        }
        if (input.touchPositions().X > Screen.Width * ActiveWidthShare)
        {
            return;
        }
        if (input.isTouchBegan())
        {
            _GuiTransition = GuiTransition.On;
        }
        else if (input.isTouchEnded())
        {
            _GuiTransition = GuiTransition.Off;
        }
        var p = CMoveTo.GetPosition(_GuiElement);
        var dt = Time.UnscaledDeltaTime;
        if (input.isTouchStationary() && _GuiTransition == GuiTransition.On)
        {
            var y = GuiShift.Drag(p.Y, input.deltaXAndDeltaY().Y, _GuiShiftedSpeed, dt, _MinMosition, _MaxPosition, DragMargin);
            CMoveTo.SetPosition(_GuiElement, p with { Y = y });
        }
        else if (_GuiTransition == GuiTransition.Off)
        {
            CMoveTo.SetPosition(_GuiElement, p with { Y = GuiShift.SpringBack(p.Y, _MinMosition, _MaxPosition, dt * _SpringSpeed) });
        }
    }
}
