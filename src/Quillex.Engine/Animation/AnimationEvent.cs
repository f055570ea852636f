namespace Quillex.Engine.Animation;

/// <summary>A named call made when a clip's playback passes <see cref="normalizedTime"/> (0 = start, 1 = end).</summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float normalizedTime, string functionName)
    {
        this.normalizedTime = normalizedTime;
        this.functionName = functionName;
    }

    public float normalizedTime { get; }

    /// <summary>Parameterless method called on the animator's object's behaviours.</summary>
    public string functionName { get; }
}
