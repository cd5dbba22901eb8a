/*
 * Publishes the handler that woke last through a shared static slot.
 */
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>The pointer handler the general shifter (<see cref="GuiSiftManager"/>) reads.</summary>
public sealed class InputHandler : PointerHandler
{
    public static InputHandler? instance { get => Singleton<InputHandler>.Instance; set => Singleton<InputHandler>.Instance = value; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A later handler may have taken the slot, and clearing it would leave readers with null.
        if (instance == this)
        {
            instance = null;
        }
    }
}
