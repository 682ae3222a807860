using System.Numerics;

namespace Brokadia.Engine.Ui.Events;

/// <summary>One pointer as the UI sees it in this frame: position, held, and whether it went down or up this frame.</summary>
public struct PointerState
{
    public int Id;
    public Vector2 Position;

    /// <summary>Held now.</summary>
    public bool IsHeld;

    /// <summary>Went down this frame.</summary>
    public bool WentDown;

    /// <summary>Went up this frame.</summary>
    public bool WentUp;

    /// <summary>Where it last went down.</summary>
    public Vector2 PressPosition;
}
