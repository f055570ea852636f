using System;

namespace Quillex.Content.Arenas;

/// <summary>An arena file that cannot be played, with the arena's name and what is wrong.</summary>
public sealed class ArenaDataException : Exception
{
    public ArenaDataException(string arena, string problem)
        : base($"Arena '{arena}': {problem}")
    {
        this.arena = arena;
        this.problem = problem;
    }

    public string arena { get; }

    public string problem { get; }
}
