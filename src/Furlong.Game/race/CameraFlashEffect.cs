using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>A white flash over the whole screen that fades out and hides itself again.</summary>
public sealed class CameraFlashEffect : Component
{
    public float _FadeSeconds = 0.6f;

    private UIImage? _image;
    private float _elapsed;

    protected override void OnEnable()
    {
        _image = GetComponent<UIImage>();
        _elapsed = 0f;
    }

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_image != null)
        {
            _image.Color = new Color(1f, 1f, 1f, Math.Clamp(1f - _elapsed / _FadeSeconds, 0f, 1f));
        }
        if (_elapsed >= _FadeSeconds)
        {
            Node.SetActive(false);
        }
    }
}
