using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Match;

/// <summary>
/// The hints of the first levels: a movement hint from the start until the player first drags to run, and a
/// throw hint on every pick-up, taken away once the player is no longer dragging. Both fade. From level 6 on the
/// whole object switches itself off before its first frame, and at the end of every match it is gone at once.
/// </summary>
public sealed class TutorialElements : Behaviour
{
    /// <summary>The last level that shows the hints.</summary>
    public const int lastHintLevel = 5;

    public CanvasGroup? movementCanvas;

    /// <summary>The throw hint; its object also carries an animator, off until the first pick-up.</summary>
    public CanvasGroup? shootCanvas;

    /// <summary>Alpha change per second while fading.</summary>
    public float fadeSpeed = 1f;

    public float movementCanvasAlpha = 1f;
    public bool showingMovementCanvas = true;
    public float shootCanvasAlpha;
    public bool showingShootCanvas;
    public PlayerController? player;

    PlayerController.OnPlayerGrabBall? grabHandler;
    OnEndGame? endGameHandler;

    protected override void OnEnable()
    {
        player ??= FindObjectOfType<PlayerController>();
        grabHandler ??= OnPlayerGrabBall;
        endGameHandler ??= OnEndGame;
        PlayerController.onPlayerGrabBall += grabHandler;
        GameManager.onEndGame += endGameHandler;
    }

    protected override void OnDisable()
    {
        PlayerController.onPlayerGrabBall -= grabHandler;
        GameManager.onEndGame -= endGameHandler;
    }

    protected override void Start()
    {
        GameManager? gm = GameManager.instance;
        if (gm != null && gm.level > lastHintLevel)
        {
            gameObject.SetActive(false);
            return;
        }
        if (movementCanvas != null)
            movementCanvas.alpha = movementCanvasAlpha;
        player ??= FindObjectOfType<PlayerController>();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;

        movementCanvasAlpha = Fade(movementCanvasAlpha, showingMovementCanvas, dt);
        if (movementCanvas != null)
            movementCanvas.alpha = movementCanvasAlpha;

        shootCanvasAlpha = Fade(shootCanvasAlpha, showingShootCanvas, dt);
        if (shootCanvas != null)
            shootCanvas.alpha = shootCanvasAlpha;

        bool moving = player != null && player.moving;
        if (showingMovementCanvas)
        {
            if (moving)
                showingMovementCanvas = false;
        }
        else if (showingShootCanvas && !moving)
        {
            showingShootCanvas = false;
        }
    }

    float Fade(float alpha, bool showing, float dt)
    {
        if (showing && alpha < 1f)
            return Mathf.Clamp01(alpha + dt * fadeSpeed);
        if (!showing && alpha > 0f)
            return Mathf.Clamp01(alpha - dt * fadeSpeed);
        return alpha;
    }

    /// <summary>Shows the throw hint and starts its animation. Called on every pick-up.</summary>
    public void EnableShootCanvas()
    {
        showingShootCanvas = true;
        if (shootCanvas != null)
        {
            Behaviour? animation = shootCanvas.GetComponent<Engine.Animation.Animator>();
            if (animation != null)
                animation.enabled = true;
        }
    }

    void OnPlayerGrabBall() => EnableShootCanvas();

    void OnEndGame(bool _victory) => gameObject.SetActive(false);
}
