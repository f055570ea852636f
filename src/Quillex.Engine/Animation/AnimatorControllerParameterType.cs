namespace Quillex.Engine.Animation;

public enum AnimatorControllerParameterType
{
    /// <summary>Stays as set.</summary>
    Bool,

    /// <summary>Set until a transition that tests it is taken (or it is reset).</summary>
    Trigger,
}
