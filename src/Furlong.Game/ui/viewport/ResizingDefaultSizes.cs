using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// The design size the race cameras are fitted to. A scene may put its own on a node; otherwise the first
/// reader makes one, kept for the rest of the run.
/// </summary>
public sealed class ResizingDefaultSizes : Component
{
    public float DefaultResolutionWidth = 735f;

    public float DefaultResolutionHeight = 550f;

    public static ResizingDefaultSizes? instance { get => Singleton<ResizingDefaultSizes>.Instance; set => Singleton<ResizingDefaultSizes>.Instance = value; }

    public static ResizingDefaultSizes Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } kept)
            {
                return kept;
            }
            var node = new Node("ResizingDefaultSizes");
            var made = node.AddComponent<ResizingDefaultSizes>();
            instance = made;
            SceneManager.DontDestroyOnLoad(node);
            return made;
        }
    }

    /// <summary>Puts a design size into the scene being built, for its cameras to fit.</summary>
    public static ResizingDefaultSizes ForScene(float pWidth, float pHeight)
    {
        var sizes = new Node("ResizingDefaultSizes").AddComponent<ResizingDefaultSizes>();
        sizes.DefaultResolutionWidth = pWidth;
        sizes.DefaultResolutionHeight = pHeight;
        return sizes;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
