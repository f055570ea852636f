using System;

namespace Quillex.Engine.Core;

/// <summary>A behaviour failed while <see cref="GameLoop.throwExceptions"/> was set.</summary>
public sealed class GameLoopException : Exception
{
    public GameLoopException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
