using Furlong.Engine;

namespace Furlong.Game.Screens.Shared;

/// <summary>
/// The holder the short notes of the bet screen and the race form are created under (the scene object
/// "PopUpManager", on a canvas above the screen layers); a screen that leaves clears what it left behind.
/// </summary>
public sealed class PopUphandler : Component
{
    public const string HolderName = "PopUpManager";

    public static PopUphandler? mi_Instance
    {
        get => Singleton<PopUphandler>.Instance;
        set => Singleton<PopUphandler>.Instance = value;
    }

    protected override void Start() => mi_Instance = this;

    protected override void OnDestroy()
    {
        if (mi_Instance == this)
        {
            mi_Instance = null;
        }
    }

    /// <summary>Removes every pop-up created under the holder.</summary>
    public void DestroyGameObjectChild()
    {
        foreach (var child in Node.Children.ToArray())
        {
            // Gone from view at once; the nodes themselves go at the end of the frame.
            child.SetActive(false);
            Node.Destroy(child);
        }
    }

    /// <summary>The holder of the loaded scene, found by its name when the instance has not run yet.</summary>
    public static Node? Holder() => mi_Instance is { IsDestroyed: false } h ? h.Node : Node.Find(HolderName);
}
