namespace Brokadia.Engine.Core;
/// <summary>Which per-frame moments a component type overrides, so the host skips the rest.</summary>
[Flags]
internal enum LifecycleMask
{
    None = 0,
    FirstFrame = 1,
    Update = 2,
    LateUpdate = 4,
    ImmediateGui = 8,
    DebugDraw = 16,
}
