using System.Numerics;
using Quillex.Content.Match;
using Quillex.Engine.Animation;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.UI;
using Quillex.Game.Match;
using Quillex.Game.Menu;

namespace Quillex.Content.Tutorial;

/// <summary>
/// The hint layer over the match: the movement hint (a hand dragging along an arc, "DRAG TO RUN") and the throw
/// hint ("LET GO TO THROW": the hand lifts and the ball flies off, an animation that waits for the first
/// pick-up), both driven by <see cref="TutorialElements"/>. They sit low on the screen, where the thumb is and below the player,
/// clear of the kill counter and the banners at the top.
/// </summary>
public static class TutorialHints
{
    public const string canvasName = "CanvasTutorial";
    public const string movementText = "DRAG TO RUN";
    public const string shootText = "LET GO TO THROW";

    const int hintsOrder = 9;
    static readonly Vector2 hintAnchor = new(0.5f, 0.2f);
    const float throwClipSeconds = 1.3f;
    static AnimatorController? throwController;

    /// <summary>Builds the hint canvas under <paramref name="parent"/>, active; the caller decides when it shows.</summary>
    public static TutorialElements Build(Transform? parent = null)
    {
        Canvas canvas = MatchHud.ScreenCanvas(canvasName, hintsOrder, parent);
        TutorialElements hints = canvas.gameObject.AddComponent<TutorialElements>();
        hints.movementCanvas = MovementHint(canvas.transform);
        hints.shootCanvas = ShootHint(canvas.transform);
        return hints;
    }

    /// <summary>The game scene's hints: hidden in the menu, shown when play is pressed (the first levels only).</summary>
    public static TutorialElements AddToMatch(Transform parent, GenericOnPlayPressed reactions)
    {
        TutorialElements hints = Build(parent);
        hints.gameObject.SetActive(false);
        reactions.onPressedPlay.Add(hints.gameObject, nameof(GameObject.SetActive), true);
        return hints;
    }

    static CanvasGroup MovementHint(Transform parent)
    {
        RectTransform root = MatchHud.Rect(parent, "MovementHint", hintAnchor, Vector2.Zero, new Vector2(600f, 420f));
        CanvasGroup group = Group(root);
        Caption(root, movementText, new Vector2(0f, 150f));

        RectTransform arcRect = MatchHud.Rect(root.transform, "Arc", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f),
            new Vector2(TutorialArt.arcWidth, TutorialArt.arcHeight));
        Picture(arcRect, TutorialArt.Arc);

        RectTransform hand = MatchHud.Rect(arcRect.transform, "Hand", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(TutorialArt.handWidth, TutorialArt.handHeight));
        hand.pivot = new Vector2(0.5f, 0.96f);
        Picture(hand, TutorialArt.Hand);

        TutorialSwipe swipe = root.gameObject.AddComponent<TutorialSwipe>();
        swipe.hand = hand;
        // The dots' circle in the arc picture, turned into the arc rectangle's units (y up).
        swipe.centre = new Vector2(0f, TutorialArt.arcHeight * 0.5f - TutorialArt.arcCentre.Y);
        swipe.radius = TutorialArt.arcRadius;
        swipe.fromDegrees = -TutorialArt.arcFromDegrees + 360f;
        swipe.toDegrees = -TutorialArt.arcToDegrees + 360f;
        return group;
    }

    static CanvasGroup ShootHint(Transform parent)
    {
        RectTransform root = MatchHud.Rect(parent, "ShootHint", hintAnchor, Vector2.Zero, new Vector2(600f, 460f));
        CanvasGroup group = Group(root);
        group.alpha = 0f;
        Caption(root, shootText, new Vector2(0f, 190f));

        RectTransform ring = MatchHud.Rect(root.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(110f, 110f));
        Picture(ring, TutorialArt.Ring).color = Color.white.WithAlpha(0.7f);

        RectTransform ball = MatchHud.Rect(root.transform, "Ball", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(84f, 84f));
        Picture(ball, TutorialArt.Ball);

        RectTransform hand = MatchHud.Rect(root.transform, "Hand", new Vector2(0.5f, 0.5f), new Vector2(0f, -120f),
            new Vector2(TutorialArt.handWidth, TutorialArt.handHeight));
        hand.pivot = new Vector2(0.5f, 0.96f);
        Picture(hand, TutorialArt.Hand);

        // Off until the first pick-up; the tutorial switches it on.
        Animator animator = root.gameObject.AddComponent<Animator>();
        animator.controller = ThrowController();
        animator.enabled = false;
        return group;
    }

    /// <summary>The throw hint's loop: the finger lifts off the ring and the ball shoots up, then both settle back.</summary>
    static AnimatorController ThrowController()
    {
        if (throwController != null)
            return throwController;
        var clip = new AnimationClip("TutorialThrowHint", throwClipSeconds, loop: true);
        BoneTrack hand = clip.Track("Hand");
        hand.AddPosition(0f, new Vector3(0f, -120f, 0f));
        hand.AddPosition(0.25f, new Vector3(0f, -120f, 0f));
        hand.AddPosition(0.45f, new Vector3(40f, -165f, 0f));
        hand.AddPosition(0.95f, new Vector3(40f, -165f, 0f));
        hand.AddPosition(throwClipSeconds, new Vector3(0f, -120f, 0f));
        hand.AddRotation(0f, Quaternion.Identity);
        hand.AddRotation(0.45f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
        hand.AddRotation(0.95f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
        hand.AddRotation(throwClipSeconds, Quaternion.Identity);

        BoneTrack ball = clip.Track("Ball");
        ball.AddPosition(0f, new Vector3(0f, -60f, 0f));
        ball.AddPosition(0.25f, new Vector3(0f, -60f, 0f));
        ball.AddPosition(0.6f, new Vector3(0f, 120f, 0f));
        ball.AddPosition(0.95f, new Vector3(0f, 120f, 0f));
        ball.AddPosition(throwClipSeconds, new Vector3(0f, -60f, 0f));

        var controller = new AnimatorController("TutorialThrowHint");
        controller.defaultState = controller.AddState("Throw", clip);
        throwController = controller;
        return controller;
    }

    static CanvasGroup Group(RectTransform root)
    {
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        // Hints never catch the finger: the joystick below must get every touch.
        group.blocksRaycasts = false;
        group.interactable = false;
        return group;
    }

    static Image Picture(RectTransform rt, Sprite sprite)
    {
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    static void Caption(RectTransform parent, string text, Vector2 position)
    {
        RectTransform backing = MatchHud.Rect(parent.transform, "CaptionBacking", new Vector2(0.5f, 0.5f), position, new Vector2(640f, 110f));
        Picture(backing, TutorialArt.Pill);
        RectTransform rt = MatchHud.Rect(parent.transform, "Caption", new Vector2(0.5f, 0.5f), position, new Vector2(640f, 110f));
        UIText label = rt.gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = 60f;
        label.enableWordWrapping = false;
        label.horizontalAlignment = HorizontalAlignment.Center;
        label.verticalAlignment = VerticalAlignment.Middle;
        label.outlineWidth = 5f;
        label.outlineColor = new Color(0.15f, 0.1f, 0.25f);
        label.raycastTarget = false;
    }
}
