using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Presentation;

/// <summary>Swings its own object back and forth between two local rotations (Euler degrees), a full swing
/// taking 1 / <see cref="speed"/> seconds each way.</summary>
public sealed class UIRotateLoop : Behaviour
{
    public Vector3 finalRotation;
    public Vector3 startRotation;
    public float speed = 4f;
    public Transform? myTransform;
    public float t;
    public bool increase = true;

    protected override void Start()
    {
        myTransform = transform;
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
        myTransform!.localEulerAngles = Mathf.Lerp(startRotation, finalRotation, t);
    }
}
