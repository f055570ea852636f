using Quillex.Engine.Scenes;

namespace Quillex.Content.Effects;

/// <summary>Removes its object a while after it appears: one-shot effects clean up after themselves.</summary>
public sealed class AutoDestroy : Behaviour
{
    /// <summary>Seconds of scaled time the effect lives.</summary>
    public float lifetime = 1.5f;

    protected override void Start() => Destroy(gameObject, lifetime);
}
