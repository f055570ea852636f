using System;

namespace Quillex.Game.Services;

/// <summary>A remote configuration fetch that failed; the reason is in the service's last fetch status.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(string message)
        : base(message)
    {
    }
}
