using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// A screen whose content can be dragged along one axis inside bounds, optionally page by page, with page dots
/// or a scroll thumb. The content is the screen node itself unless <see cref="_ScrollContent"/> names another
/// (usually a child of a node with a <see cref="UIMask"/>, so what scrolls is clipped to its view). Pointer
/// positions are window pixels (y down) and the content moves in canvas units (y up): a vertical list follows the
/// finger as it is, a horizontal one with <see cref="_InvertContol"/> set.
/// </summary>
public class ScrollAndPaging : GUIItemsManager
{
    private const float PagingThreshold = 10f;

    public ScrollerData _ScrollData = new();

    public PagingData _PagingData = new();

    public PagingDelegate? _pagingDelegate;

    public ScrollDelegate? _scrollDelegate;

    /// <summary>Node holding the delegate; when the set-up provides one, none is created.</summary>
    public Node? _Delegate;

    public eScrollType _ScrollType = eScrollType.ScorllVertical;

    /// <summary>Content units moved per pixel of drag.</summary>
    public float _Sensitivity = 0.02f;

    public bool _InvertContol;

    public bool _pagingMode = true;

    public bool _bounceEffect = true;

    /// <summary>Viewport of a dedicated camera (screen fractions).</summary>
    public RectF _ViewRect = new(0, 0, 1, 1);

    public float _Pages = 1f;

    /// <summary>Builds a dedicated camera; none = the main camera.</summary>
    public Func<Node>? _CameraTemplate;

    public Vector2 _PageSize = Vector2.One;

    /// <summary>The page shown, 1-based.</summary>
    public int _CurPage = 1;

    /// <summary>Where presses start a drag: screen fractions until <see cref="InitScroll"/>, then window pixels.</summary>
    public RectF _InputRange = new(0, 0, 1, 1);

    /// <summary>x min, y min, width, height of the content's travel.</summary>
    public RectF _Bounds;

    public Vector3 cameraBasePos;

    public Vector3 clickBasePosition;

    public Vector3 clickMovePosition;

    public Vector3 percentageDisplacement;

    /// <summary>A drag is in progress.</summary>
    public bool mouseActive;

    /// <summary>Presses are ignored (while the content snaps).</summary>
    public bool inputDisabled;

    public Vector2 mPageSize;

    public Node? animationGameObj;

    public Node? cameraObject;

    /// <summary>Prefix of the store key that remembers the page; empty = not remembered.</summary>
    public string _SavePreviousPos = "";

    /// <summary>The node that moves; the screen node when none.</summary>
    public Node? _ScrollContent;

    /// <summary>Content units per second the content snaps at.</summary>
    public float _SnapSpeed = 10f;

    /// <summary>Snap with an exponential ease-out instead of a constant speed.</summary>
    public bool _SnapEaseOut;

    /// <summary>Read <see cref="_Sensitivity"/> per canvas unit: 1 makes the content follow the pointer at any window size.</summary>
    public bool _SensitivityInCanvasUnits;

    /// <summary>
    /// Content units of one row of a free-scrolling list, the step of the wheel and the arrow keys; 0 leaves them
    /// alone. A paged list turns a page a notch instead.
    /// </summary>
    public float _WheelRow;

    /// <summary>Rows Page Up and Page Down move a free-scrolling list: what its view shows at once.</summary>
    public int _RowsPerView = 1;

    private RectF mInputFractions = new(0, 0, 1, 1);

    private Vector2 mInputScreen;

    private bool mbOwnCamera;

    private CCallFunc.CallBack? mAfterMove;

    /// <summary>The node the drag and the pages move.</summary>
    public Node Content => _ScrollContent ?? Node;

    private string PageKey => _SavePreviousPos + "PageNumber";

    public void InitScroll()
    {
        Init();
        var input = Node.GetComponent<ScrollInput>() ?? Node.AddComponent<ScrollInput>();
        input.Screen = this;
        mInputFractions = _InputRange;
        mInputScreen = new Vector2(Screen.Width, Screen.Height);
        _InputRange = ToPixels(mInputFractions);
        if (_Pages <= 0f)
        {
            _Pages = 1f;
        }
        if (_Delegate == null)
        {
            if (_pagingMode)
            {
                if (_PagingData._PagingIndicator != null)
                {
                    _Delegate = MakeDelegateNode("PagingDelegate");
                    _pagingDelegate = _Delegate.AddComponent<PagingDelegate>();
                    _pagingDelegate._PagingIndicator = _PagingData._PagingIndicator;
                    _pagingDelegate._PositionDiff = _PagingData._PositionDiff;
                    _pagingDelegate._BasePosition = _PagingData._BasePosition;
                    _pagingDelegate._ActiveColor = _PagingData._ActiveColor;
                    _pagingDelegate._InactiveColor = _PagingData._InactiveColor;
                    _pagingDelegate.OnSetNumberOfPages((int)_Pages);
                    _pagingDelegate.OnPageChanged(_CurPage);
                    if (_ScrollType == eScrollType.ScorllVertical)
                    {
                        _Bounds = _Bounds with { Width = 0f, Height = _Pages * _PageSize.Y };
                    }
                    else if (_ScrollType == eScrollType.ScorllHorizontal)
                    {
                        _Bounds = _Bounds with { Height = 0f, Width = _Pages * _PageSize.X };
                    }
                    mPageSize = new Vector2(_Bounds.Width / _Pages, _Bounds.Height / _Pages);
                }
            }
            else if (_ScrollData._ScrollIndicator != null)
            {
                _Delegate = MakeDelegateNode("ScrollDelegate");
                _scrollDelegate = _Delegate.AddComponent<ScrollDelegate>();
                _scrollDelegate._ScrollIndicator = _ScrollData._ScrollIndicator;
                _scrollDelegate._StartPosition = _ScrollData._StartPosition;
                _scrollDelegate._EndPosition = _ScrollData._EndPosition;
                _scrollDelegate._alignCenterAccordingToScreen = _ScrollData._alignCenterAccordingToScreen;
                _scrollDelegate._adjustSizeAccordingToScreen = _ScrollData._adjustSizeAccordingToScreen;
                if (_ScrollType == eScrollType.ScorllVertical)
                {
                    _Bounds = _Bounds with { Width = 0f, Height = _Pages };
                }
                else if (_ScrollType == eScrollType.ScorllHorizontal)
                {
                    _Bounds = _Bounds with { Height = 0f, Width = _Pages };
                }
            }
        }
        SetUpCamera();
        if (_SavePreviousPos.Length > 0)
        {
            if (Prefs.HasKey(PageKey))
            {
                var stored = Prefs.GetInt(PageKey);
                if (stored != _CurPage)
                {
                    SetPage(stored);
                }
            }
            else
            {
                Prefs.SetInt(PageKey, _CurPage);
            }
        }
    }

    /// <summary>Sets <see cref="_InputRange"/> (screen fractions) to where a node is on screen now.</summary>
    public void InputRangeFrom(Node view)
    {
        if (view.Rect == null)
        {
            return;
        }
        var r = view.Rect.ScreenRect;
        float w = Math.Max(1, Screen.Width);
        float h = Math.Max(1, Screen.Height);
        _InputRange = new RectF(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }

    // The indicators stay put while the content moves: under the screen, or beside it when the screen itself scrolls.
    private Node MakeDelegateNode(string name)
    {
        var parent = Content == Node ? Node.Parent ?? Node : Node;
        var node = new Node(name, parent);
        node.MakeRect().Stretch();
        // The indicators fade in with the screen's entry rather than popping up before it.
        var group = node.AddComponent<UIGroup>();
        group.Alpha = 0f;
        var fade = node.AddComponent<CChangeGroupAlpha>().actionWith(group, 1f, IndicatorFadeSeconds);
        fade.runAction();
        return node;
    }

    /// <summary>How long the page dots or the thumb take to fade in.</summary>
    public const float IndicatorFadeSeconds = 0.4f;

    private void SetUpCamera()
    {
        Camera? camera;
        if (_CameraTemplate != null)
        {
            cameraObject = _CameraTemplate();
            mbOwnCamera = true;
            camera = cameraObject.GetComponent<Camera>();
            if (camera != null)
            {
                camera.Viewport = _ViewRect;
            }
        }
        else
        {
            camera = Camera.Main;
            cameraObject = camera?.Node;
        }
        foreach (var item in _menuItems)
        {
            item.GetComponent<GUIItemButton>()?.setCamera(camera);
        }
    }

    private static RectF ToPixels(RectF f) =>
        new(f.X * Screen.Width, f.Y * Screen.Height, f.Width * Screen.Width, f.Height * Screen.Height);

    /// <summary>Shows a page at once.</summary>
    public void SetPage(int page)
    {
        _CurPage = page;
        var v = _ScrollType == eScrollType.ScorllHorizontal ? -1f : 1f;
        var z = CMoveTo.GetPosition(Content).Z;
        var p = PagePosition(page, v);
        CMoveTo.SetPosition(Content, new Vector3(p.X, p.Y, z));
        moveToPosition(CMoveTo.GetPosition(Content));
    }

    public void SetPageSize(float size)
    {
        if (_ScrollType == eScrollType.ScorllVertical)
        {
            _Bounds = _Bounds with { Height = size, Width = 0f };
        }
        else if (_ScrollType == eScrollType.ScorllHorizontal)
        {
            _Bounds = _Bounds with { Width = size, Height = 0f };
        }
    }

    public void ResetPreviousPageData()
    {
        if (Prefs.HasKey(PageKey))
        {
            Prefs.SetInt(PageKey, 1);
        }
    }

    public void SetStartAndEndPointOfIndicatior(float startY, float endY)
    {
        if (_scrollDelegate == null)
        {
            return;
        }
        var s = _ScrollData._StartPosition;
        var e = _ScrollData._EndPosition;
        _scrollDelegate._StartPosition = new Vector3(s.X, startY, s.Z);
        _scrollDelegate._EndPosition = new Vector3(e.X, endY, e.Z);
        _scrollDelegate.mDirectionVector = _scrollDelegate._EndPosition - _scrollDelegate._StartPosition;
    }

    /// <summary>Where page <paramref name="page"/> puts the content; the sign of <paramref name="v"/> gives the direction.</summary>
    public Vector2 PagePosition(int page, float v) =>
        new Vector2(_Bounds.X, _Bounds.Y) + mPageSize * ((page - 1) * MathF.Sign(v));

    /// <summary>Late in every frame (through <see cref="ScrollInput"/>): the drag, the release and the scroll position.</summary>
    internal void HandleInput()
    {
        if (meState != eGUI_ITEMS_MANAGER_STATE.Settled)
        {
            return;
        }
        RefreshInputRange();
        var input = Input.State;
        var pointer = input.PointerPosition;
        var node = Content;
        if (input.PointerPressed && !inputDisabled)
        {
            var r = _InputRange;
            if (pointer.X >= r.X && pointer.X < r.X + r.Width && pointer.Y >= r.Y && pointer.Y < r.Y + r.Height)
            {
                StopSnap();
                if (!mouseActive)
                {
                    mouseActive = true;
                    clickBasePosition = ZeroFixedAxes(pointer, CMoveTo.GetPosition(node).Z);
                    // A tap with no drag between press and release keeps the page.
                    clickMovePosition = clickBasePosition;
                    cameraBasePos = CMoveTo.GetPosition(node);
                }
            }
        }
        else if (input.PointerReleased)
        {
            mouseActive = false;
            if (_pagingMode)
            {
                HandlePaging();
            }
            else if (_bounceEffect)
            {
                CheckBounds();
            }
        }
        else if (input.PointerHeld && mouseActive)
        {
            clickMovePosition = ZeroFixedAxes(pointer, cameraBasePos.Z);
            var d = _Sensitivity;
            if (_SensitivityInCanvasUnits)
            {
                d /= node.Rect?.Canvas?.ScaleFactor ?? 1f;
            }
            if (_InvertContol)
            {
                d = -d;
            }
            var target = new Vector3(
                cameraBasePos.X + (clickBasePosition.X - clickMovePosition.X) * d,
                cameraBasePos.Y + (clickBasePosition.Y - clickMovePosition.Y) * d,
                cameraBasePos.Z);
            CMoveTo.SetPosition(node, _bounceEffect ? target : CheckBoundEnforced(target));
        }
        if (!mouseActive && !inputDisabled && !mbItemManagerInteractionDisabled)
        {
            WheelAndKeys(input, pointer);
        }
        ReportScroll(CMoveTo.GetPosition(node));
    }

    // The wheel over the list and Page Up / Page Down turn a paged list a page; on a free-scrolling one they, and
    // the arrow keys along its axis, move it by whole rows and stop at its ends.
    private void WheelAndKeys(InputState input, Vector2 pointer)
    {
        var r = _InputRange;
        var over = pointer.X >= r.X && pointer.X < r.X + r.Width && pointer.Y >= r.Y && pointer.Y < r.Y + r.Height;
        var wheel = over ? MathF.Round(input.WheelDelta) : 0f;
        var horizontal = _ScrollType == eScrollType.ScorllHorizontal;
        if (_pagingMode)
        {
            var v = horizontal ? -0.4f : 0.4f;
            var next = wheel < 0f || input.GetKeyDown(Key.PageDown);
            var previous = wheel > 0f || input.GetKeyDown(Key.PageUp);
            if (next && _CurPage < _Pages)
            {
                movePageNext(v);
            }
            else if (previous && !next && _CurPage > 1)
            {
                movePagePrevious(v);
            }
            return;
        }
        if (_WheelRow <= 0f || !(horizontal || _ScrollType == eScrollType.ScorllVertical))
        {
            return;
        }
        var notches = wheel;
        if (input.GetKeyDown(horizontal ? Key.Right : Key.Down))
        {
            notches -= 1f;
        }
        if (input.GetKeyDown(horizontal ? Key.Left : Key.Up))
        {
            notches += 1f;
        }
        if (input.GetKeyDown(Key.PageDown))
        {
            notches -= Math.Max(1, _RowsPerView);
        }
        if (input.GetKeyDown(Key.PageUp))
        {
            notches += Math.Max(1, _RowsPerView);
        }
        if (notches == 0f)
        {
            return;
        }
        var node = Content;
        var p = CMoveTo.GetPosition(node);
        var b = _Bounds;
        if (horizontal)
        {
            // Later rows lie towards −x.
            var travel = Math.Max(0f, b.Width - mPageSize.X);
            CMoveTo.SetPosition(node, p with { X = -ScrollWheel.Step(-p.X, notches, _WheelRow, -b.X, -b.X + travel) });
        }
        else
        {
            CMoveTo.SetPosition(node, p with { Y = ScrollWheel.Step(p.Y, notches, _WheelRow, b.Y, b.Y + b.Height) });
        }
    }

    // A window resized since the set-up keeps the same share of the screen.
    private void RefreshInputRange()
    {
        var size = new Vector2(Screen.Width, Screen.Height);
        if (size != mInputScreen && mInputScreen != Vector2.Zero)
        {
            mInputScreen = size;
            _InputRange = ToPixels(mInputFractions);
        }
    }

    private Vector3 ZeroFixedAxes(Vector2 pointer, float z) => _ScrollType switch
    {
        eScrollType.ScorllVertical => new Vector3(0f, pointer.Y, z),
        eScrollType.ScorllHorizontal => new Vector3(pointer.X, 0f, z),
        eScrollType.ScorllNone => new Vector3(0f, 0f, z),
        _ => new Vector3(pointer.X, pointer.Y, z),
    };

    private void ReportScroll(Vector3 position)
    {
        var px = _Bounds.Width > 0f ? -(position.X - _Bounds.X) / _Bounds.Width : 0f;
        var py = _Bounds.Height > 0f ? (position.Y - _Bounds.Y) / _Bounds.Height : 0f;
        percentageDisplacement = new Vector3(px, py, 0f);
        if (_scrollDelegate != null)
        {
            if (_ScrollType == eScrollType.ScorllHorizontal)
            {
                _scrollDelegate.OnScrollPercentage(px);
            }
            else if (_ScrollType == eScrollType.ScorllVertical)
            {
                _scrollDelegate.OnScrollPercentage(py);
            }
        }
    }

    public Vector3 CheckBoundEnforced(Vector3 target)
    {
        var b = _Bounds;
        var x = Math.Clamp(target.X, MathF.Min(b.X - (b.Width - mPageSize.X), b.X), b.X);
        var y = Math.Clamp(target.Y, b.Y, MathF.Max(b.Y, b.Y + b.Height));
        return new Vector3(x, y, target.Z);
    }

    public void CheckBounds()
    {
        var b = _Bounds;
        var p = CMoveTo.GetPosition(Content);
        if (p.X < b.X - b.Width || p.X > b.X || p.Y < b.Y || p.Y > b.Y + b.Height)
        {
            StopSnap();
            var x = Math.Clamp(p.X, MathF.Min(b.X - b.Width, b.X), b.X);
            var y = Math.Clamp(p.Y, b.Y, MathF.Max(b.Y, b.Y + b.Height));
            moveToPosition(new Vector3(x, y, 0f));
        }
    }

    public void HandlePaging()
    {
        if (_ScrollType == eScrollType.ScorllHorizontal)
        {
            var diff = clickBasePosition.X - clickMovePosition.X;
            if (diff <= -PagingThreshold)
            {
                movePagePrevious(-0.4f);
            }
            else if (diff >= PagingThreshold)
            {
                movePageNext(-0.4f);
            }
            else
            {
                moveSamePage(-0.4f);
            }
        }
        else if (_ScrollType == eScrollType.ScorllVertical)
        {
            var diff = clickBasePosition.Y - clickMovePosition.Y;
            if (diff >= PagingThreshold)
            {
                movePagePrevious(0.4f);
            }
            else if (diff <= -PagingThreshold)
            {
                movePageNext(0.4f);
            }
            else
            {
                moveSamePage(0.4f);
            }
        }
    }

    public void movePageNext(float v)
    {
        if (_Pages > _CurPage)
        {
            _CurPage++;
            PageChanged(v);
        }
        else
        {
            moveSamePage(v);
        }
    }

    public void movePagePrevious(float v)
    {
        if (_CurPage >= 2)
        {
            _CurPage--;
            PageChanged(v);
        }
        else
        {
            moveSamePage(v);
        }
    }

    private void PageChanged(float v)
    {
        if (_SavePreviousPos.Length > 0)
        {
            Prefs.SetInt(PageKey, _CurPage);
        }
        MoveToPage(v);
        _pagingDelegate?.OnPageChanged(_CurPage);
    }

    public void moveSamePage(float v) => MoveToPage(v);

    private void MoveToPage(float v)
    {
        var p = PagePosition(_CurPage, v);
        moveToPosition(new Vector3(p.X, p.Y, CMoveTo.GetPosition(Content).Z));
    }

    /// <summary>Snaps the content to a position; input waits until it arrives.</summary>
    public void moveToPosition(Vector3 target)
    {
        StopSnap();
        var node = Content;
        var from = CMoveTo.GetPosition(node);
        var distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(target.X, target.Y));
        if (distance == 0f)
        {
            return;
        }
        inputDisabled = true;
        animationGameObj = new Node("ScrollAnimation");
        var holder = animationGameObj;
        var duration = _SnapSpeed > 0f ? distance / _SnapSpeed : 0f;
        CAction move = holder.AddComponent<CMoveTo>().actionWith(node, new Vector2(target.X, target.Y), duration);
        if (_SnapEaseOut && duration > 0f)
        {
            move = holder.AddComponent<CEaseExponential>().actionWithAction(move, EaseType.EaseOut);
        }
        mAfterMove ??= callBackAfterMoveTo;
        var call = holder.AddComponent<CCallFunc>().actionWithCallBack(mAfterMove);
        holder.AddComponent<CSequence>().actionWithActions(move, call).runAction();
    }

    public void callBackAfterMoveTo()
    {
        StopSnap();
        inputDisabled = false;
    }

    private void StopSnap()
    {
        if (animationGameObj != null)
        {
            Node.Destroy(animationGameObj);
            animationGameObj = null;
        }
    }

    protected override void OnDestroy()
    {
        StopSnap();
        if (mbOwnCamera)
        {
            Node.Destroy(cameraObject);
        }
        Node.Destroy(_Delegate);
    }
}
