namespace Furlong.Engine;

/// <summary>What a camera that may keep its picture does this frame.</summary>
public enum StillPictureStep
{
    /// <summary>Draws its view as usual: it changed lately.</summary>
    DrawLive,

    /// <summary>Draws its view into the kept picture and shows that.</summary>
    DrawAndKeep,

    /// <summary>Shows the kept picture: nothing in the view changed since it was drawn.</summary>
    ShowKept,
}

/// <summary>
/// When a still view is drawn once and shown again: a view that has looked the same for
/// <see cref="SteadyFrames"/> frames in a row is drawn into a picture kept from then on, and the frame anything in
/// it changes it is drawn live again. A view that moves every frame never pays for the picture.
/// </summary>
public struct StillPictureRule
{
    /// <summary>Frames a view must stay the same before it is kept.</summary>
    public const int SteadyFrames = 2;

    private int mSameFrames;
    private bool mKept;

    /// <summary>This frame's step, told whether the view is the same as in the frame before.</summary>
    public StillPictureStep Next(bool pSameAsLastFrame)
    {
        if (!pSameAsLastFrame)
        {
            mSameFrames = 0;
            mKept = false;
            return StillPictureStep.DrawLive;
        }
        if (mKept)
        {
            return StillPictureStep.ShowKept;
        }
        mSameFrames++;
        if (mSameFrames < SteadyFrames)
        {
            return StillPictureStep.DrawLive;
        }
        mKept = true;
        return StillPictureStep.DrawAndKeep;
    }
}
