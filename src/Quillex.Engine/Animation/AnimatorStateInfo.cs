namespace Quillex.Engine.Animation;

/// <summary>What an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Passes played: the whole part counts loops, the fraction is progress through the current one.
    /// A state that does not loop keeps counting past 1 while it holds its last pose.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass of the state's clip.</summary>
    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    public bool IsName(string stateName) => name == stateName;
}
