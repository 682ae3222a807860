namespace Brokadia.ShooterKit.Weapons;

/// <summary>Where shots report to: the scene's one <see cref="IShotListener"/>, or none.</summary>
public static class ShotListeners
{
    public static IShotListener? Current { get; set; }

    /// <summary>Clears <see cref="Current"/> if it is still <paramref name="listener"/> (a newer one stays).</summary>
    public static void Leave(IShotListener listener)
    {
        if (ReferenceEquals(Current, listener)) Current = null;
    }
}
