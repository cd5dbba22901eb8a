namespace Furlong.Engine;

/// <summary>The per-step calls a component type overrides; the runtime visits only the components that have one.</summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
