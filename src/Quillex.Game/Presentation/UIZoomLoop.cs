using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Presentation;

/// <summary>
/// Pulses its own object's scale back and forth between the scale it started with and <see cref="zoomScale"/>.
/// Prompts carry it disabled and switch it on once they have popped in, so the scale taken at start is the rest
/// scale of the prompt.
/// </summary>
public sealed class UIZoomLoop : Behaviour
{
    public Vector3 zoomScale;
    public float speed = 4f;
    public Vector3 startScale;
    public Transform? myTransform;
    public float t;
    public bool increase = true;

    protected override void Start()
    {
        myTransform = transform;
        startScale = myTransform.localScale;
    }

    protected override void Update()
    {
        if (increase)
        {
            if (t < 1f)
            {
                t = Mathf.Clamp01(t + Time.deltaTime * speed);
                if (t == 1f)
                    increase = false;
            }
        }
        else if (t > 0f)
        {
            t = Mathf.Clamp01(t - Time.deltaTime * speed);
            if (t == 0f)
                increase = true;
        }
        myTransform!.localScale = Mathf.Lerp(startScale, zoomScale, t);
    }
}
