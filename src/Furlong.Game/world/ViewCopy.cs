using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// Keeps its camera on the pose and lens of the race camera in use, after the race cameras have moved: the text
/// camera, which draws the number boards again over the picture so no rail or horse ever hides one. While it is
/// on, the race cameras leave the boards to it, so each board is drawn once.
/// </summary>
public sealed class ViewCopy : Component
{
    public CameraChangemanager? _Sequence;

    protected override void OnEnable() => DrawLabelsOnRaceCameras(false);

    protected override void OnDisable() => DrawLabelsOnRaceCameras(true);

    private void DrawLabelsOnRaceCameras(bool draw)
    {
        if (_Sequence == null)
        {
            return;
        }
        const int labels = 1 << CameraPlacement.LabelLayer;
        foreach (var node in _Sequence._CameraObject)
        {
            if (node?.GetComponent<Camera>() is { } cam)
            {
                cam.CullingMask = draw ? cam.CullingMask | labels : cam.CullingMask & ~labels;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (_Sequence?.mCameraValue is not { } current || !current.ActiveInHierarchy)
        {
            return;
        }
        Transform.Position = current.Transform.Position;
        Transform.Rotation = current.Transform.Rotation;
        if (current.GetComponent<Camera>() is { } from && GetComponent<Camera>() is { } to)
        {
            to.FieldOfView = from.FieldOfView;
        }
    }
}
