namespace Quillex.Engine.UI;

/// <summary>What a configured action passes to its method.</summary>
public enum ActionArgument
{
    None,
    Bool,
    Int,
    Float,
    String,
    Object,
}
