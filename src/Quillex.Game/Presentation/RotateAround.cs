using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Presentation;

/// <summary>Turns its own object steadily: every frame its local Euler angles grow by <see cref="speed"/>
/// (degrees per second on each axis). Windmills, fans, floating props.</summary>
public sealed class RotateAround : Behaviour
{
    public Transform? myTransform;
    public Vector3 speed;

    // The angles are kept here rather than read back from the rotation, which would fold them into 0..360 and
    // flip axes when the pitch passes 90.
    Vector3 angles;

    protected override void Start()
    {
        myTransform = transform;
        angles = myTransform.localEulerAngles;
    }

    protected override void Update()
    {
        angles += speed * Time.deltaTime;
        myTransform!.localEulerAngles = angles;
    }
}
