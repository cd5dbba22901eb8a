using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// Arms the finish: once the race clock passes <see cref="_EnableDisableTimeInterval"/> seconds the start object goes
/// and the selected track's finish set (near-finish and finish zones) comes on, so the horses pass the finish area
/// freely early in the race. Checked on the fixed step, before the step's trigger checks.
/// </summary>
public sealed class ObjectEnableDisableHandler : Component
{
    public Node? _StartPoint;

    /// <summary>One finish set per track, index = track − 1.</summary>
    public Node[] _EndPiont = [];

    public float _EnableDisableTimeInterval = 20f;

    public bool mf_Activeted;

    protected override void FixedUpdate()
    {
        if (mf_Activeted || (TimeHandler.instance?._TotalGameTime ?? 0f) <= _EnableDisableTimeInterval)
        {
            return;
        }
        mf_Activeted = true;
        _StartPoint?.SetActive(false);
        // A scene started without a stored track runs track 1's race rather than one that never finishes.
        var index = Math.Clamp(OnlineGameHandler._GameLevelMode, 1, Math.Max(1, _EndPiont.Length)) - 1;
        if (index < _EndPiont.Length)
        {
            _EndPiont[index].SetActive(true);
        }
    }
}
