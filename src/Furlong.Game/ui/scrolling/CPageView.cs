/*
 * Turns pages by easing a node towards a target computed from the page number. Update reads keys
 * first and the pointer otherwise, then calls moveTowardsTargetPosition. PageNext and PagePrevious
 * change the number, report it through _PagingCallBack and set the target, and a drag moves the
 * node directly until release decides the page. meState and mbMouseActive tell the easing when to
 * run: it rests while settled or while a drag is on. Init must come before OnEnable's work, since
 * it sets the page count that paging relies on.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Pages a node (the main camera unless the set-up gives another, <see cref="Use"/>) through a strip of
/// <see cref="_NumPages"/> pages of <see cref="_PageSize"/>: a swipe or the arrow keys turn the page and the node
/// eases to it. It stands still while a store, unlock or confirmation screen is up on <see cref="_ScreenMag"/>.
/// </summary>
public sealed class CPageView : Component
{
    public delegate void PagingCallBack(int pPage);

    /// <summary>Screens during which the pages do not turn: their own keys and pointer come first.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> BlockingScreens = ["GUIUnlockPerLevel", "GuiAreusure", "GuiStore"];

    /// <summary>
    /// Gets the 1-based page number, also when a turn is refused at either end and the number has
    /// not changed.
    /// </summary>
    public PagingCallBack? _PagingCallBack;

    /// <summary>The node that moves.</summary>
    public Node? mCamera;

    public Maskdata[] _MaskData = [];

    /// <summary>
    /// X and Y are where the node stands for page 1; Init overwrites the width and height.
    /// </summary>
    public RectF _Bounds;

    public eScrollType _ScrollType = eScrollType.ScorllVertical;

    /// <summary>Units moved per pixel of drag, and the share of the screen a last-frame flick must beat to turn the page.</summary>
    public float _Sensitivity = 0.02f;

    public float _ScrollSpeed = 5f;

    /// <summary>Units between pages.</summary>
    public float _PageSize = 5f;

    public int _NumPages = 1;

    public bool _InvertContol;

    public List<Node> _MaskArray = new();

    public Vector3 mvCameraBasePosition;

    public Vector3 mvClickBasePosition;

    public Vector3 mvClickMovePosition;

    public Vector3 mvTargetPosition;

    public eScrollState meState = eScrollState.Scorll_Settled;

    public int mCurPageNumber = 1;

    /// <summary>
    /// Distance from the target, in units, at which the easing counts as arrived.
    /// </summary>
    public float mfMinDiffPos = 0.05f;

    public bool mbMouseActive;

    public bool mbInputDisabled;

    /// <summary>Pixels the pointer moved along the scroll axis in the last frame of the drag.</summary>
    public float tfDisplacementDiff;

    public ScreenManager? _ScreenMag;

    /// <summary>
    /// Where the node stood when it was taken over. OnEnable returns it there, and its Z is used
    /// for the targets.
    /// </summary>
    private Vector3 mvInitialPosition;

    /// <summary>
    /// Pixels from the press point to the pointer at the last held frame, as press minus pointer.
    /// </summary>
    private Vector3 tvDisplacement;

    protected override void Awake()
    {
        mCamera = Camera.Main?.Node;
        if (mCamera != null)
        {
            mvInitialPosition = CMoveTo.GetPosition(mCamera);
        }
        Init();
    }

    /// <summary>Pages <paramref name="pMoved"/> instead, from where it stands now.</summary>
    public void Use(Node pMoved)
    {
        // The start position has to be read before OnEnable, which moves the node to it. Paging
        // begins again at page 1 and the callback is told so.
        mCamera = pMoved;
        mvInitialPosition = CMoveTo.GetPosition(pMoved);
        Init();
        OnEnable();
    }

    public void Init()
    {
        // Masks from an earlier call are destroyed first, so Init can run again without doubling
        // them.
        foreach (var mask in _MaskArray)
        {
            Node.Destroy(mask);
        }
        _MaskArray.Clear();
        foreach (var mask in _MaskData)
        {
            // Create may give null, and such an entry is left out of the list.
            if (mask.Create(Node, pScale: false) is { } made)
            {
                _MaskArray.Add(made);
            }
        }
        if (_NumPages <= 0)
        {
            _NumPages = 1;
        }
        mCurPageNumber = 1;
        // The travel is one page less than the strip: 4 pages of 5 units give 15.
        _Bounds = _Bounds with { Width = _PageSize * (_NumPages - 1), Height = 0f };
    }

    /// <summary>
    /// Each enabling starts over at page 1 from the initial position, dropping a drag in progress,
    /// and then eases to the page 1 target if that lies elsewhere.
    /// </summary>
    protected override void OnEnable()
    {
        if (mCamera == null)
        {
            return;
        }
        mbMouseActive = false;
        meState = eScrollState.Scorll_Selected;
        mCurPageNumber = 1;
        CMoveTo.SetPosition(mCamera, mvInitialPosition);
        _PagingCallBack?.Invoke(1);
        SetPageTargetPosition();
    }

    public int CurrentPage => mCurPageNumber;

    public void SetPageTargetPosition()
    {
        // Page 1 has offset 0, and page 3 with a page size of 5 lies 10 units on. A scroll type
        // that is neither vertical nor horizontal keeps its old target.
        var offset = _PageSize * (mCurPageNumber - 1);
        if (_ScrollType == eScrollType.ScorllVertical)
        {
            mvTargetPosition = new Vector3(_Bounds.X, _Bounds.Y + offset, mvInitialPosition.Z);
        }
        else if (_ScrollType == eScrollType.ScorllHorizontal)
        {
            mvTargetPosition = new Vector3(_Bounds.X + offset, _Bounds.Y, mvInitialPosition.Z);
        }
        meState = eScrollState.Scorll_Selected;
    }

    public void PageNext()
    {
        // On the last page the number stays, but the target is still set again, so a node dragged
        // past the end eases back.
        if (mCurPageNumber < _NumPages)
        {
            mCurPageNumber++;
        }
        _PagingCallBack?.Invoke(mCurPageNumber);
        SetPageTargetPosition();
    }

    public void PagePrevious()
    {
        if (mCurPageNumber > 1)
        {
            mCurPageNumber--;
        }
        _PagingCallBack?.Invoke(mCurPageNumber);
        SetPageTargetPosition();
    }

    /// <summary>Whether a screen that keeps the pages still is up.</summary>
    public bool Blocked
    {
        get
        {
            // With no screen manager or no screen name the text is empty and matches none of the
            // blocking names.
            var name = _ScreenMag?.CurrentScreenName ?? "";
            foreach (var blocking in BlockingScreens)
            {
                if (name.Contains(blocking, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void Update()
    {
        // Blocking skips the easing as well as the input, so a page turn under way halts and
        // carries on afterwards.
        if (mCamera == null || Blocked)
        {
            return;
        }
        var input = Input.State;
        if (NextKey(input))
        {
            PageNext();
        }
        else if (PreviousKey(input))
        {
            PagePrevious();
        }
        else
        {
            HandlePointer(input);
        }
        moveTowardsTargetPosition();
    }

    // Right and left page a row of pages; a column also takes down and up, and Page Down and Page Up either way.
    private bool NextKey(InputState input) =>
        input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PageDown) || (_ScrollType == eScrollType.ScorllVertical && input.GetKeyDown(Key.Down));

    private bool PreviousKey(InputState input) =>
        input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PageUp) || (_ScrollType == eScrollType.ScorllVertical && input.GetKeyDown(Key.Up));

    private void HandlePointer(InputState input)
    {
        // Update has already returned when mCamera is null, so the assertion holds for its call.
        var node = mCamera!;
        if (input.PointerPressed && !mbInputDisabled && !mbMouseActive)
        {
            mbMouseActive = true;
            tvDisplacement = Vector3.Zero;
            tfDisplacementDiff = 0f;
            mvClickBasePosition = ZeroFixedAxis(input.PointerPosition);
            meState = eScrollState.Scorll_Selected;
            // The drag is measured from the node's position at the press, so a press during easing
            // picks the node up where it is.
            mvCameraBasePosition = CMoveTo.GetPosition(node);
        }
        else if (input.PointerReleased && mbMouseActive)
        {
            mbMouseActive = false;
            var vertical = _ScrollType == eScrollType.ScorllVertical;
            if (vertical || _ScrollType == eScrollType.ScorllHorizontal)
            {
                // The flick limit is in pixels: 0.02 of a screen 1080 high is 21.6. Displacement
                // is press minus pointer, so with pointer y running down a swipe up or to the left
                // is positive and goes to the next page.
                var flick = _Sensitivity * (vertical ? Screen.Height : Screen.Width);
                var moved = vertical ? tvDisplacement.Y : tvDisplacement.X;
                if (tfDisplacementDiff > flick || moved > _PageSize * 0.2f)
                {
                    PageNext();
                }
                else if (tfDisplacementDiff < -flick || moved < -_PageSize * 0.2f)
                {
                    PagePrevious();
                }
                else
                {
                    // Too short a drag turns no page. The target is unchanged, and leaving the
                    // settled state lets the node ease back to it.
                    meState = eScrollState.Scorll_Selected;
                }
            }
        }
        else if (input.PointerHeld && mbMouseActive)
        {
            mvClickMovePosition = ZeroFixedAxis(input.PointerPosition);
            var s = _InvertContol ? -_Sensitivity : _Sensitivity;
            var displacement = mvClickBasePosition - mvClickMovePosition;
            var p = CMoveTo.GetPosition(node);
            // The whole displacement is added to the base position each frame: 100 pixels to the
            // left at 0.02 puts the node 2 units further along x, or 2 units back when inverted.
            CMoveTo.SetPosition(node, new Vector3(mvCameraBasePosition.X + displacement.X * s, mvCameraBasePosition.Y + displacement.Y * s, p.Z));
            // Must be taken before tvDisplacement is overwritten on the next line. The release
            // frame does not come through here, so release sees the movement of the last held
            // frame.
            tfDisplacementDiff = _ScrollType == eScrollType.ScorllVertical ? displacement.Y - tvDisplacement.Y : displacement.X - tvDisplacement.X;
            tvDisplacement = displacement;
        }
    }

    /// <summary>
    /// Zeroing the other axis at both press and move makes its displacement 0, so the node cannot
    /// drift sideways during a drag.
    /// </summary>
    private Vector3 ZeroFixedAxis(Vector2 pointer) => _ScrollType switch
    {
        eScrollType.ScorllVertical => new Vector3(0f, pointer.Y, 0f),
        eScrollType.ScorllHorizontal => new Vector3(pointer.X, 0f, 0f),
        _ => new Vector3(pointer.X, pointer.Y, 0f),
    };

    public void moveTowardsTargetPosition()
    {
        if (mbMouseActive || meState == eScrollState.Scorll_Settled || mCamera == null)
        {
            return;
        }
        var p = CMoveTo.GetPosition(mCamera);
        var d = new Vector2(mvTargetPosition.X - p.X, mvTargetPosition.Y - p.Y);
        if (d.Length() > mfMinDiffPos)
        {
            // Covers a share of the remaining distance: at 1/60 second and speed 5 that is 1/12,
            // so the motion slows as it nears. The cap of 1 keeps a long frame from overshooting.
            var step = d * Math.Min(1f, Time.DeltaTime * _ScrollSpeed);
            CMoveTo.SetPosition(mCamera, new Vector3(p.X + step.X, p.Y + step.Y, p.Z));
        }
        else
        {
            // The node stays where it is, within mfMinDiffPos of the target, and is not snapped
            // onto it.
            meState = eScrollState.Scorll_Settled;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var mask in _MaskArray)
        {
            Node.Destroy(mask);
        }
        _MaskArray.Clear();
    }
}
