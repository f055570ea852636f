using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Content.Match;

/// <summary>Removes its object a while after it appears (one-shot effects clean up after themselves).</summary>
public sealed class RemoveAfter : Behaviour
{
    /// <summary>Scaled seconds the object lives.</summary>
    public float seconds = 1f;

    float age;

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age >= seconds)
            Destroy(gameObject);
    }
}
