/*
 * Pairs a controller parameter's name with the test it must pass, fixed at construction.
 */
namespace Quillex.Engine.Animation;

public readonly struct AnimatorCondition
{
    public AnimatorCondition(AnimatorConditionMode mode, string parameter)
    {
        this.mode = mode;
        this.parameter = parameter;
    }

    public AnimatorConditionMode mode { get; }

    public string parameter { get; }
}
