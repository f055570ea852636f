using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Match;

/// <summary>
/// The match camera rig. It glides towards the centre of its targets (the player, the living enemies, the balls)
/// plus <see cref="offset"/>, widens the orthographic view as they spread apart, shakes for a moment on deaths and
/// explosions, and closes in on the last enemy to fall. Before the match it can slide to the store view.
/// The rig's first child is the shake pivot; the camera sits somewhere below the rig.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    const int shakeSteps = 18;
    const int shakeRedrawEvery = 3;
    const float storeSlideRate = 3f;
    const float followEnemyZoomRate = 2f;
    const string screenshotName = "Test.jpg";
    static readonly Vector3 storeFocusOff = new(-815.4f, -879.9698f, -44.5f);
    static readonly Vector3 storeFocusOn = new(-815.4f, -879.9698f, -51.5f);

    /// <summary>The rig that started last.</summary>
    public static CameraFollow? instance;

    public Transform? cameraChild;
    public List<Transform> targets = new();
    public Vector3 offset;
    public Vector3 velocity;
    public float smoothTime = 0.5f;
    public float minZoom = 85f;
    public float maxZoom = 50f;
    public float zoomLimiter = 90f;
    public float zoomSpeedMultiplier = 1f;
    public Camera? cam;
    public bool shaking;
    public int counter;
    public float shakeIntensity = 0.3f;
    public bool gameStarted;
    public bool storeFocus;
    public float storeFocusT;

    protected override void Start()
    {
        instance = this;
        if (transform.childCount > 0)
            cameraChild = transform.GetChild(0);
        cam = GetComponentInChildren<Camera>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Starts, or restarts, a shake of 18 physics steps.</summary>
    public void ShakeCamera()
    {
        shaking = true;
        counter = 0;
        DrawShakeOffset();
    }

    void DrawShakeOffset()
    {
        if (cameraChild == null)
            return;
        float x = Rng.Range(-shakeIntensity, shakeIntensity);
        float y = Rng.Range(-shakeIntensity, shakeIntensity);
        float z = Rng.Range(-shakeIntensity, shakeIntensity);
        cameraChild.localPosition = new Vector3(x, y, z);
    }

    protected override void FixedUpdate()
    {
        if (!shaking)
            return;
        counter++;
        if (counter % shakeRedrawEvery == 0)
            DrawShakeOffset();
        if (counter >= shakeSteps)
        {
            // The last draw is taken (the random sequence stays the same) and replaced by rest at once.
            if (cameraChild != null)
                cameraChild.localPosition = Vector3.Zero;
            shaking = false;
        }
    }

    /// <summary>Frames only <paramref name="newTransform"/> from now on, closing in twice as fast.</summary>
    public void SetFollowEnemy(Transform newTransform)
    {
        targets = new List<Transform> { newTransform };
        zoomSpeedMultiplier = followEnemyZoomRate;
    }

    public void SetGameStarted() => gameStarted = true;

    public void SetStoreFocus() => storeFocus = true;

    public void SetStoreFocusOff() => storeFocus = false;

    /// <summary>Writes a screen capture named "Test.jpg" to the pictures folder (a developer aid).</summary>
    public void Screenshot()
    {
        string folder = System.Environment.GetFolderPath(System.Environment.SpecialFolder.MyPictures);
        if (folder.Length == 0)
            folder = Engine.Storage.DataFolder.path;
        if (!ScreenCapture.CaptureScreenshot(System.IO.Path.Combine(folder, screenshotName), out string? error))
            Log.Warning($"Screenshot: {error}");
        Log.Info("ENTROO");
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (gameStarted)
        {
            if (targets.Count > 0)
            {
                Vector3 wanted = GetCenterPoint() + offset;
                transform.position = SmoothDamp(transform.position, wanted, ref velocity, smoothTime, dt);

                if (cam != null)
                {
                    float size = Mathf.Lerp(maxZoom, minZoom, GetGreatestDistance() / zoomLimiter);
                    cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, size, dt * zoomSpeedMultiplier);
                }
            }
            if (storeFocus)
                return;
        }
        else if (storeFocus)
        {
            if (storeFocusT < 1f)
            {
                storeFocusT = Mathf.Clamp01(storeFocusT + storeSlideRate * dt);
                transform.localPosition = Mathf.Lerp(storeFocusOff, storeFocusOn, storeFocusT);
            }
            return;
        }

        if (storeFocusT > 0f)
        {
            storeFocusT = Mathf.Clamp01(storeFocusT - storeSlideRate * dt);
            transform.localPosition = Mathf.Lerp(storeFocusOff, storeFocusOn, storeFocusT);
        }
    }

    /// <summary>Centre of the targets' bounding box (the position itself for one target).</summary>
    public Vector3 GetCenterPoint()
    {
        if (targets.Count == 1)
            return targets[0].position;
        Bounds(out Vector3 min, out Vector3 max);
        return (min + max) * 0.5f;
    }

    /// <summary>The wider of the targets' spread along x and along z; height is ignored.</summary>
    public float GetGreatestDistance()
    {
        Bounds(out Vector3 min, out Vector3 max);
        Vector3 size = max - min;
        return size.X >= size.Z ? size.X : size.Z;
    }

    void Bounds(out Vector3 min, out Vector3 max)
    {
        min = max = targets.Count > 0 ? targets[0].position : Vector3.Zero;
        for (int i = 1; i < targets.Count; i++)
        {
            Vector3 p = targets[i].position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 carried, float time, float dt)
    {
        float vx = carried.X, vy = carried.Y, vz = carried.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, time, dt),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, time, dt),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, time, dt));
        carried = new Vector3(vx, vy, vz);
        return result;
    }
}
