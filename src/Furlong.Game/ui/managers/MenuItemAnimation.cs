using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// What the entry and exit animations of a menu element share: an optional start delay, then an eased move and
/// scale with a colour fade, all on a holder node that is destroyed when the animation ends or is cancelled.
/// An element with a <see cref="UIGroup"/> fades as a whole (labels included) through the group's alpha.
/// </summary>
public abstract class MenuItemAnimation : Component
{
    public Node? mAnimObj;

    public Vector3 _EndPos;

    public Vector2 _StartScale = Vector2.One;

    public Vector2 _EndScale = Vector2.One;

    public Color _EndColor = new(0.5f, 0.5f, 0.5f, 1f);

    public Color _EndColorTest = new(0.5f, 0.5f, 0.5f, 1f);

    public Color _EndColorInit = new(0.5f, 0.5f, 0.5f, 1f);

    public bool _IsPortrait = true;

    public float _InitialStartDelay;

    public float _Duration = 0.3f;

    public bool _VisibleOnStart = true;

    public eGUIAlignment _Alignment = eGUIAlignment.Align_None;

    public bool _AdjustSizeAccordingToScreen = true;

    public bool _OverrideModifications;

    public EaseActionType _ActionType = EaseActionType.EaseNormal;

    public EaseType _EaseType = EaseType.EaseIn;

    public float mfDefaultResolution = 1.3333334f;

    public float mfCurrentResolution;

    public float mfResMultiplier = 1f;

    public bool mbAlreadyAdjusted;

    public bool mbLandscape;

    /// <summary>Where the group's alpha goes during the animation.</summary>
    protected abstract float GroupEndAlpha { get; }

    protected abstract string HolderName { get; }

    protected override void Awake() => TakeEndValuesFromElement();

    protected override void Start() => TakeEndValuesFromElement();

    /// <summary>
    /// Makes the entry and exit of <paramref name="node"/> end where it stands now: for an element a screen moves
    /// when it starts, which its animations would otherwise take back to where it was built.
    /// </summary>
    public static void EndWhereItStands(Node node)
    {
        var at = CMoveTo.GetPosition(node);
        foreach (var c in node.Components)
        {
            if (c is MenuItemAnimation animation)
            {
                animation._EndPos = new Vector3(at.X, at.Y, 0f);
            }
        }
    }

    protected void TakeEndValuesFromElement()
    {
        var p = CMoveTo.GetPosition(Node);
        _EndPos = new Vector3(p.X, p.Y, 0f);
        _EndScale = Vector2.One;
    }

    protected UIGraphic? Graphic => (UIGraphic?)GetComponent<UIImage>() ?? GetComponent<UIText>();

    /// <summary>Destroys the holder of the running animation, if any.</summary>
    public void stopAllActions()
    {
        if (mAnimObj != null)
        {
            Node.Destroy(mAnimObj);
            mAnimObj = null;
        }
    }

    protected override void OnDestroy() => stopAllActions();

    protected void StartDelay(CCallFunc.CallBack then, string name)
    {
        stopAllActions();
        mAnimObj = new Node(name);
        var delay = mAnimObj.AddComponent<CDelayTime>().actionWithDuration(_InitialStartDelay);
        var call = mAnimObj.AddComponent<CCallFunc>().actionWithCallBack(then);
        mAnimObj.AddComponent<CSequence>().actionWithActions(delay, call).runAction();
    }

    protected void ShowGraphic()
    {
        if (Graphic is { } g)
        {
            g.Enabled = true;
        }
    }

    /// <summary>Builds and runs the eased move, scale and colour, then <paramref name="finished"/>.</summary>
    protected void RunTween(Vector3 scaleEnd, Color imageEnd, CCallFunc.CallBack finished)
    {
        stopAllActions();
        mAnimObj = new Node(HolderName + Node.Name);
        var holder = mAnimObj;
        var move = Ease(holder, holder.AddComponent<CMoveTo>().actionWith(Node, _EndPos, _Duration));
        var scale = Ease(holder, holder.AddComponent<CScaleTo>().actionWith(Node, scaleEnd, _Duration));
        CAction? colour = null;
        var image = GetComponent<UIImage>();
        if (image != null)
        {
            colour = holder.AddComponent<CChangeColorImage>().actionWith(image, imageEnd, _Duration);
        }
        else
        {
            var text = GetComponent<UIText>();
            if (text != null)
            {
                colour = holder.AddComponent<CChangeColorMat>().actionWith(text, _EndColor, _Duration);
            }
        }
        var group = GetComponent<UIGroup>();
        CAction? fade = null;
        if (group != null)
        {
            fade = holder.AddComponent<CChangeGroupAlpha>().actionWith(group, GroupEndAlpha, _Duration);
            // An element that is only a group (no graphic of its own) still completes through its fade.
            colour ??= fade;
        }
        CAction?[] parts = fade != null && fade != colour ? [move, scale, colour, fade] : [move, scale, colour];
        var spawn = holder.AddComponent<CSpawnAction>().actionWithActions(parts);
        var call = holder.AddComponent<CCallFunc>().actionWithCallBack(finished);
        holder.AddComponent<CSequence>().actionWithActions(spawn, call).runAction();
    }

    private CAction Ease(Node holder, CAction inner) => _ActionType switch
    {
        EaseActionType.EaseCubic => holder.AddComponent<CEaseCubic>().actionWithAction(inner, _EaseType),
        EaseActionType.EaseExponential => holder.AddComponent<CEaseExponential>().actionWithAction(inner, _EaseType),
        EaseActionType.EaseElastic => holder.AddComponent<CEaseElastic>().actionWithAction(inner, _EaseType),
        _ => holder.AddComponent<CEaseNone>().actionWithAction(inner),
    };

    protected void SetGraphicColours(Color colour)
    {
        if (GetComponent<UIImage>() is { } image)
        {
            image.Color = colour;
        }
        if (GetComponent<UIText>() is { } text)
        {
            text.Color = colour;
        }
        if (GetComponent<UIGroup>() is { } group)
        {
            group.Alpha = GroupEndAlpha;
        }
    }
}
