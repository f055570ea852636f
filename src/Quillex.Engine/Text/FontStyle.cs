namespace Quillex.Engine.Text;

/// <summary>The weights of Inter that ship with the game.</summary>
public enum FontStyle
{
    Light,
    Regular,
    Medium,
    SemiBold,
    Bold,
}
