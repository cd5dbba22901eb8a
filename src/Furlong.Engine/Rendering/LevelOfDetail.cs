namespace Furlong.Engine;

/// <summary>
/// Picks one level of detail for all the renderers that name it (<see cref="MeshRenderer.Detail"/>), so the
/// parts of one object (a horse and its rider) always change together. The level follows the object's size on
/// screen in each camera separately (<see cref="DetailLevel"/>).
/// </summary>
public sealed class LevelOfDetail : Component
{
    private const int CamerasRemembered = 4;
    private readonly Camera?[] _cameras = new Camera?[CamerasRemembered];
    private readonly int[] _levels = new int[CamerasRemembered];
    private int _nextSlot;
    private Camera? _askedBy;
    private int _askedPass = -1;
    private int _answer;

    /// <summary>The object's size in world units (about its largest extent); its on-screen size picks the level.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>On-screen sizes in pixels, largest first, below which level 1, 2, ... is drawn.</summary>
    public float[] Thresholds { get; set; } = [];

    /// <summary>
    /// The level for <paramref name="camera"/> drawing into a viewport <paramref name="viewportHeight"/> pixels
    /// tall. A renderer asks once per part: <paramref name="pass"/> (a number the caller changes for every camera
    /// it draws) lets the first answer stand for the rest of that camera's draw.
    /// </summary>
    public int LevelFor(Camera camera, float viewportHeight, int pass)
    {
        if (pass == _askedPass && ReferenceEquals(camera, _askedBy))
        {
            return _answer;
        }
        var distance = System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position);
        var pixels = DetailLevel.ProjectedPixels(Size, distance, camera.FieldOfView, viewportHeight);
        var slot = Array.IndexOf(_cameras, camera);
        if (slot < 0)
        {
            slot = _nextSlot;
            _nextSlot = (_nextSlot + 1) % CamerasRemembered;
            _cameras[slot] = camera;
            _levels[slot] = -1;
        }
        _levels[slot] = DetailLevel.Choose(pixels, _levels[slot], Thresholds);
        _askedBy = camera;
        _askedPass = pass;
        _answer = _levels[slot];
        return _answer;
    }
}
