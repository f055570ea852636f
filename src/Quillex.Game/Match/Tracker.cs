using System.Numerics;
using Quillex.Engine.Device;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Game.Match;

/// <summary>
/// The screen-edge arrow of one ball. While the ball is off screen the arrow sits on the nearest screen edge and
/// points towards it (0 up, positive turns anticlockwise); while the ball is on screen it is hidden.
/// </summary>
public sealed class Tracker : Behaviour
{
    /// <summary>Name of the screen-space canvas that holds every ball's indicator.</summary>
    public const string canvasName = "CanvasTrackers";

    /// <summary>The angle given when the ball lies exactly on the screen border.</summary>
    public const float onBorderAngle = -1f;

    static readonly Vector3 restPosition = Vector3.Zero;

    public Transform? goToTrack;
    public RectTransform? obj;
    public RectTransform? rotator;
    public GameObject? trackerObj;
    public float offsetY = 60f;
    public float offsetX = 60f;
    public bool visible = true;

    protected override void Start() => obj = GetComponent<RectTransform>();

    protected override void Update()
    {
        Camera? main = Camera.main;
        if (goToTrack == null || main == null)
            return;
        Vector3 p = main.WorldToViewportPoint(goToTrack.position);

        if (p.X > 0f && p.X < 1f && p.Y > 0f && p.Y < 1f)
        {
            if (visible)
            {
                trackerObj?.SetActive(false);
                visible = false;
            }
            return;
        }

        if (!visible)
        {
            trackerObj?.SetActive(true);
            visible = true;
        }

        Vector2 screen = DeviceInfo.screenSize;
        float angle = EdgePlacement(new Vector2(p.X, p.Y), screen, offsetX, offsetY, out Vector2 at);
        if (rotator != null)
            rotator.transform.rotation = Transform.FromEuler(0f, 0f, angle);
        if (obj != null)
            obj.transform.position = new Vector3(at, 0f);
    }

    /// <summary>
    /// Where on the screen edge the arrow of a ball at viewport point <paramref name="viewport"/> goes, and the
    /// arrow's angle. Top corners show the side arrow, bottom corners a diagonal one.
    /// </summary>
    public static float EdgePlacement(Vector2 viewport, Vector2 screen, float offsetX, float offsetY, out Vector2 at)
    {
        float x, y, angle;
        if (viewport.Y > 1f)
        {
            y = screen.Y - offsetY;
            angle = 0f;
        }
        else if (viewport.Y < 0f)
        {
            y = offsetY;
            angle = 180f;
        }
        else
        {
            y = viewport.Y * screen.Y;
            angle = onBorderAngle;
        }

        if (viewport.X > 1f)
        {
            x = screen.X - offsetX;
            angle = angle == 180f ? -135f : -90f;
        }
        else if (viewport.X < 0f)
        {
            x = offsetX;
            angle = angle == 180f ? 135f : 90f;
        }
        else
        {
            x = viewport.X * screen.X;
        }

        at = new Vector2(x, y);
        return angle;
    }

    protected override void OnDisable()
    {
        if (obj != null)
            obj.transform.position = restPosition;
    }
}
