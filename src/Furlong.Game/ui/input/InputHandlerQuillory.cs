using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>A second pointer handler of the same kind, for components that keep their own.</summary>
public sealed class InputHandlerQuillory : PointerHandler
{
    public static InputHandlerQuillory? instance { get => Singleton<InputHandlerQuillory>.Instance; set => Singleton<InputHandlerQuillory>.Instance = value; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
