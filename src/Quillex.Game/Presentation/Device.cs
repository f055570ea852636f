namespace Quillex.Game.Presentation;

/// <summary>The phone platform a <see cref="UniqueDevice"/> object was made for.</summary>
public enum Device
{
    Android = 0,
    IOS = 1,
}
