using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Services;

namespace Quillex.Game.Menu;

/// <summary>
/// Moves the menu camera between its starting pose and the skin store's pose. Each frame blends from where the
/// camera already is, so the move eases out and arrives when <see cref="t"/> reaches 1, about a second later.
/// </summary>
public sealed class MenuCamera : Behaviour
{
    public Vector3 startPos;
    public Vector3 startRotation;
    public Vector3 storePos;
    public Vector3 storeRotation;
    public bool isInStore;

    /// <summary>Progress of the current move; 1 is at rest.</summary>
    public float t = 1f;

    /// <summary>Orthographic half-height in the store pose; 0 leaves the zoom alone. An orthographic view does
    /// not grow by coming closer, so the store's close-up is a zoom.</summary>
    public float storeSize;

    float startSize;
    Camera? cam;
    bool started;

    // The angles last set. Reading them back from the rotation would wrap them into 0 .. 360 and send a blend
    // towards a pose just below zero the long way round.
    Vector3 angles;

    protected override void Start()
    {
        startPos = transform.position;
        startRotation = transform.eulerAngles;
        angles = startRotation;
        cam = GetComponent<Camera>();
        if (cam != null)
            startSize = cam.orthographicSize;
        started = true;
    }

    public void EnterStore()
    {
        HapticPulse.Light();
        QX_GameEvents.instance?.SkinsButton();
        t = 0f;
        isInStore = true;
    }

    public void ExitStore()
    {
        HapticPulse.Light();
        t = 0f;
        isInStore = false;
    }

    /// <summary>Puts the camera back in its starting pose at once (the match takes the camera over).</summary>
    public void SnapToStart()
    {
        // A continue presses play as the scene opens, before Start has read the pose: the camera is still in it.
        if (!started)
            return;
        isInStore = false;
        t = 1f;
        transform.position = startPos;
        angles = startRotation;
        transform.eulerAngles = angles;
        if (cam != null && storeSize > 0f)
            cam.orthographicSize = startSize;
    }

    protected override void Update()
    {
        if (t >= 1f)
            return;
        Vector3 targetPos = isInStore ? storePos : startPos;
        Vector3 targetRotation = isInStore ? storeRotation : startRotation;
        transform.position = Mathf.Lerp(transform.position, targetPos, t);
        // Component by component, with no wrap-around: the store pose is authored next to the start pose.
        angles = Mathf.Lerp(angles, targetRotation, t);
        transform.eulerAngles = angles;
        if (cam != null && storeSize > 0f)
            cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, isInStore ? storeSize : startSize, t);
        t = MathF.Min(t + Time.deltaTime, 1f);
    }
}
