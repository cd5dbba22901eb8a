using Furlong.Engine;

namespace Furlong;

/// <summary>Switches its node off after a number of frames.</summary>
internal sealed class DisableAfterFrames : Component
{
    private int _seen;

    public int Frames { get; set; } = 1;

    protected override void LateUpdate()
    {
        if (++_seen >= Frames)
        {
            Node.SetActive(false);
        }
    }
}
