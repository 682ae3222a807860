namespace Brokadia.Engine;

/// <summary>Hands the aim's field of view to the main camera.</summary>
internal static class SightCamera
{
    public static void Apply(SightAim aim)
    {
        // Filled in once the rendering layer is merged.
        _ = aim;
    }
}
