/*
 * Steps an image through its frames with an endlessly repeated delay and callback, built on a
 * separate node that StopAllActions destroys.
 */
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>An image that cycles through frames on its own holder node; destroying the item stops it.</summary>
public class GUIFrameAnimation : GUIItem
{
    public Texture?[] _AnimationTextures = [];

    public float _DelayBWFrames = 0.02f;

    public Node? tAnimationObj;

    public CRepeat? mAction;

    public Node? mAnimationObject;

    public UIImage? mTexture;

    /// <summary>
    /// The next frame to show, not the current one: three frames give 0, 1, 2, 0.
    /// </summary>
    public int mIndex;

    protected override void Start()
    {
        meGUIItemType = eGUI_ITEM_TYPE.AnimatingImage;
        mTexture = GetComponent<UIImage>();
        DoAnimation();
    }

    public void DoAnimation()
    {
        // Without this, a second call would leave the earlier holder advancing the same index too.
        StopAllActions();
        mAnimationObject = new Node("FrameAnimation");
        // The delay precedes the call, so the first array frame appears only after _DelayBWFrames
        // seconds.
        var delay = mAnimationObject.AddComponent<CDelayTime>().actionWithDuration(_DelayBWFrames);
        var call = mAnimationObject.AddComponent<CCallFunc>().actionWithCallBack(LoadNextFrame);
        var sequence = mAnimationObject.AddComponent<CSequence>().actionWithActions(delay, call);
        mAction = mAnimationObject.AddComponent<CRepeat>().actionWithAction(sequence, -1);
        mAction.runAction();
    }

    public void StopAllActions()
    {
        if (mAnimationObject != null)
        {
            Node.Destroy(mAnimationObject);
            mAnimationObject = null;
        }
    }

    public void OnPause() => mAction?.pauseAction();

    public void OnResume() => mAction?.resumeAction();

    /// <summary>
    /// The holder is created apart from this item's node, so it is destroyed explicitly.
    /// </summary>
    protected override void OnDestroy() => StopAllActions();

    public void LoadNextFrame() => FrameStepper.ShowNext(_AnimationTextures, mTexture, ref mIndex);
}
