/*
 * Immutable description of one animator parameter; a single bool holds the default because both
 * parameter types, Bool and Trigger, are on-off values.
 */
namespace Quillex.Engine.Animation;

public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type, bool defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public string name { get; }

    public AnimatorControllerParameterType type { get; }

    public bool defaultValue { get; }
}
