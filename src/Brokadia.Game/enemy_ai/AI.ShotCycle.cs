using System.Collections;

namespace Brokadia.Game.EnemyAi;

public sealed partial class AI
{
    /// <summary>The shot cycle as a reusable routine: a soldier fires every second or so, without garbage.</summary>
    sealed class ShotCycle(AI soldier) : IEnumerator
    {
        int _step;
        object? _current;

        public object? Current => _current;

        public ShotCycle Begin()
        {
            _step = 0;
            _current = null;
            return this;
        }

        public bool MoveNext()
        {
            bool more = soldier.ShootStep(_step++, out _current);
            if (!more) _current = null;
            return more;
        }

        public void Reset() => Begin();
    }
}
