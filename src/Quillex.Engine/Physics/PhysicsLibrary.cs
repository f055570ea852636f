using System.Reflection;

namespace Quillex.Engine.Physics;

/// <summary>The physics library under the engine, named for start-up work (compiling its code ahead on a worker)
/// without the caller naming the library's types.</summary>
public static class PhysicsLibrary
{
    public static Assembly assembly => typeof(Jitter2.World).Assembly;
}
