namespace Quillex.Engine.Services;

/// <summary>What an ad load asks for. The game asks without options.</summary>
public sealed class AdRequest
{
    public static AdRequest Build() => new();
}
