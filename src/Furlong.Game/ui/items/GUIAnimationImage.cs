using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// An image that cycles through frames, one every <see cref="_DelayBWFrames"/> seconds, for ever. A press of the
/// primary pointer anywhere pauses it and a press of the secondary button resumes it.
/// </summary>
public class GUIAnimationImage : GUIItem
{
    public Texture?[] _AnimationTextures = [];

    public float _DelayBWFrames;

    public Node? tAnimationObj;

    public CRepeat? _Action;

    public UIImage? mTexture;

    /// <summary>The next frame to show.</summary>
    public int mIndex;

    protected override void Start()
    {
        mTexture = GetComponent<UIImage>();
        meGUIItemType = eGUI_ITEM_TYPE.Image;
        DoAnimation();
    }

    public void DoAnimation()
    {
        var delay = Node.AddComponent<CDelayTime>().actionWithDuration(_DelayBWFrames);
        var call = Node.AddComponent<CCallFunc>().actionWithCallBack(LoadNextFrame);
        var sequence = Node.AddComponent<CSequence>().actionWithActions(delay, call);
        _Action = Node.AddComponent<CRepeat>().actionWithAction(sequence, -1);
        _Action.runAction();
    }

    protected override void Update()
    {
        if (Input.PointerDown)
        {
            _Action?.pauseAction();
        }
        else if (Input.State.SecondaryPointerPressed)
        {
            _Action?.resumeAction();
        }
    }

    public void LoadNextFrame() => FrameStepper.ShowNext(_AnimationTextures, mTexture, ref mIndex);
}
