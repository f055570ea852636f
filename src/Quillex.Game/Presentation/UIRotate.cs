using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Presentation;

/// <summary>
/// Wobbles a UI element: tilts it by <see cref="rotateDistance"/> degrees one way and back, the other way and
/// back, then rests a second (the same five-state cycle as <see cref="UIBounce"/>). Waits for
/// <see cref="Initialize"/> unless <see cref="initialized"/> is set when it is created.
/// </summary>
public sealed class UIRotate : Behaviour
{
    const int restState = 4;

    public RectTransform? bounceElement;
    public float rotateDistance = 5f;
    public float speed = 4f;
    public int state;
    public float t;
    public bool initialized;

    protected override void Awake()
    {
        bounceElement ??= GetComponent<RectTransform>();
    }

    /// <summary>Starts the wobble.</summary>
    public void Initialize()
    {
        initialized = true;
        bounceElement ??= GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (!initialized || bounceElement == null)
            return;
        if (state == restState)
        {
            // The rest lasts one second whatever the speed.
            t = Mathf.Clamp01(t + Time.deltaTime);
        }
        else
        {
            t = Mathf.Clamp01(t + Time.deltaTime * speed);
            float angle = state switch
            {
                0 => Mathf.Lerp(0f, rotateDistance, t),
                1 => Mathf.Lerp(rotateDistance, 0f, t),
                2 => Mathf.Lerp(0f, -rotateDistance, t),
                _ => Mathf.Lerp(-rotateDistance, 0f, t),
            };
            bounceElement.transform.rotation = Transform.FromEuler(0f, 0f, angle);
        }
        if (t >= 1f)
        {
            state = state >= restState ? 0 : state + 1;
            t = 0f;
        }
    }
}
