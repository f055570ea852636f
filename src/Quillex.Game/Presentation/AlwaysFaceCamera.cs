using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Presentation;

/// <summary>A billboard: after all updates the object takes the main camera's orientation, so labels over a
/// turning or falling fighter stay readable.</summary>
public sealed class AlwaysFaceCamera : Behaviour
{
    public Camera? m_Camera;
    public Transform? myTransform;

    protected override void Start()
    {
        m_Camera = Camera.main;
        myTransform = transform;
    }

    protected override void LateUpdate()
    {
        m_Camera ??= Camera.main;
        if (m_Camera == null || myTransform == null)
            return;
        Transform cam = m_Camera.transform;
        myTransform.rotation = Transform.LookRotation(cam.forward, cam.up);
    }
}
