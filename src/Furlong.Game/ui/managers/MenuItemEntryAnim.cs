/*
 * Plays a menu element in. beginAnimationWithCallBack puts the element into its starting look,
 * stores the callback and hands beginEntryAnimation to StartDelay. That method either tweens to
 * the end state or, for EaseNone, sets it at once, and both ways finish in beginAnimationFinished,
 * which calls back and then starts the node's PostEntryAnimation components.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// The entry of a menu element: after its start delay it grows from <see cref="MenuItemAnimation._StartScale"/> and
/// fades in over 0.3 s, then starts its looping decorations.
/// </summary>
public class MenuItemEntryAnim : MenuItemAnimation
{
    public delegate void callBack(Node node);

    public callBack? onCallBack;

    public bool _FadeIn = true;

    protected override float GroupEndAlpha => 1f;

    protected override string HolderName => "BeginEntryAnim ";

    protected override void Start()
    {
        base.Start();
        _Duration = 0.3f;
    }

    public void beginAnimationWithCallBack(callBack? callback)
    {
        if (GetComponent<GUIItem>() is { } item)
        {
            item.mbExiting = false;
        }
        var g = Graphic;
        if (g != null)
        {
            if (!_VisibleOnStart)
            {
                g.Enabled = false;
            }
            if (_FadeIn)
            {
                g.Color = g.Color.WithAlpha(0f);
                // The colour keeps its red, green and blue and ends at alpha 1, whatever alpha it
                // had before: a graphic at 0.5 goes to 0 here and finishes at 1.
                _EndColor = g.Color.WithAlpha(1f);
            }
        }
        if (_FadeIn && GetComponent<UIGroup>() is { } group)
        {
            group.Alpha = 0f;
        }
        stopAllActions();
        Node.Transform.LocalScale = new Vector3(_StartScale.X, _StartScale.Y, 0f);
        // Stored before the delay starts, because beginAnimationFinished reads it from the field
        // at the end.
        onCallBack = callback;
        StartDelay(beginEntryAnimation, "BeginEntryAnim Delay");
    }

    public void beginEntryAnimation()
    {
        stopAllActions();
        ShowGraphic();
        if (_ActionType != EaseActionType.EaseNone)
        {
            var scaleEnd = new Vector3(_EndScale.X, _EndScale.Y, Node.Transform.LocalScale.Z);
            RunTween(scaleEnd, _EndColor.WithAlpha(1f), beginAnimationFinished);
            return;
        }
        CMoveTo.SetPosition(Node, new Vector3(_EndPos.X, _EndPos.Y, Node.Transform.LocalPosition.Z));
        Node.Transform.LocalScale = new Vector3(_EndScale.X, _EndScale.Y, 0f);
        SetGraphicColours(_EndColor);
        beginAnimationFinished();
    }

    public void beginAnimationFinished()
    {
        stopAllActions();
        onCallBack?.Invoke(Node);
        // Decorations start last since they capture the element's colour, position or scale as
        // their base, which must be the final one. The callback runs first and may have destroyed
        // some, hence the IsDestroyed test.
        foreach (var c in Node.Components)
        {
            if (c is PostEntryAnimation decoration && !c.IsDestroyed)
            {
                decoration.BeginAnimation();
            }
        }
    }
}
