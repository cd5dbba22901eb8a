namespace Furlong.Engine;

/// <summary>Clips the drawing and pointer hits of its subtree to its own rect (scroll views).</summary>
public sealed class UIMask : Component
{
    protected override void Awake() => Node.MakeRect();
}
