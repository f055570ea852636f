using System.Collections;

namespace Quillex.Engine.Timing;

/// <summary>
/// A timed sequence object its owner keeps and starts again (with <see cref="Scenes.Behaviour.RunCoroutine"/>)
/// instead of making a new iterator each time. The scheduler calls <see cref="Released"/> once it is done with
/// it, whether it ran to its end or was stopped, so the owner knows when it may be started again.
/// </summary>
public interface IPooledRoutine : IEnumerator
{
    void Released();
}
