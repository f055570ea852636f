using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Showroom;

/// <summary>Turns its object slowly about the vertical, so a character shows every side.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 40f;
    float yaw;

    protected override void Start() => yaw = transform.localEulerAngles.Y;

    protected override void Update()
    {
        yaw = (yaw + degreesPerSecond * Time.deltaTime) % 360f;
        transform.localRotation = Transform.FromEuler(0f, yaw, 0f);
    }
}
