using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>The enemy soldier: watches, patrols, sees, hears, chases, turns and shoots.</summary>
public sealed class AI : Component
{
    /// <summary>Written by the wave system; a soldier without it keeps moving and aiming but never fires.</summary>
    public bool IsAllowToAttack;

    /// <summary>Becomes true when the soldier first starts a shot cycle.</summary>
    public bool isenemyfound;
}
