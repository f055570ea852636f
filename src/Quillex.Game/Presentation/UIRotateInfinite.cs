using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Presentation;

/// <summary>Spins a UI element about its own z axis at <see cref="speed"/> degrees per second once
/// initialized (light rays behind a reward, a loading wheel).</summary>
public sealed class UIRotateInfinite : Behaviour
{
    public RectTransform? bounceElement;
    public float speed = 4f;
    public bool initialized;

    protected override void Awake()
    {
        bounceElement ??= GetComponent<RectTransform>();
    }

    /// <summary>Starts the spin.</summary>
    public void Initialize()
    {
        initialized = true;
        bounceElement ??= GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (!initialized || bounceElement == null)
            return;
        bounceElement.transform.Rotate(new Vector3(0f, 0f, speed * Time.deltaTime));
    }
}
