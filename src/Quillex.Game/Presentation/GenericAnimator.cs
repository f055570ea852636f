using System;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Presentation;

/// <summary>
/// Frame-by-frame sprite animation from a table of named rows, counted in physics steps so it follows the time
/// scale. Draws into its own UI image (<see cref="usingCanvasImage"/>) or its own sprite renderer. Setting
/// <see cref="state"/> to another row's name starts that row from its first frame at the next step.
/// </summary>
public sealed class GenericAnimator : Behaviour
{
    public GenericAnimation[] animationsList = Array.Empty<GenericAnimation>();
    public SpriteRenderer? spriteRen;
    public Image? image;
    public bool usingCanvasImage;

    /// <summary>The animator advances only while this is true.</summary>
    public bool playAnimation = true;

    /// <summary>The end action of a row that does not loop has fired.</summary>
    public bool alreadyPlayedEvent;

    /// <summary>Name of the wanted row.</summary>
    public string state = "";

    /// <summary>Table index of the current row.</summary>
    public int stateIndex;

    /// <summary><see cref="state"/> as seen at the previous step.</summary>
    public string? prevTickState;

    public int currentFrame;
    public int tickCounter;

    protected override void Start()
    {
        FindTarget();
        for (int i = 0; i < animationsList.Length; i++)
            animationsList[i].ticksPerFrame = TicksPerFrame(animationsList[i].speed);
    }

    protected override void FixedUpdate()
    {
        if (!playAnimation || animationsList.Length == 0)
            return;

        if (!string.Equals(state, prevTickState, StringComparison.Ordinal))
        {
            currentFrame = 0;
            tickCounter = 0;
            alreadyPlayedEvent = false;
            // The row that was playing until now gets its own speed back (a changed speed is forgotten).
            if (stateIndex < animationsList.Length)
                animationsList[stateIndex].ticksPerFrame = TicksPerFrame(animationsList[stateIndex].speed);
        }

        // No early exit: with duplicate names the last row wins.
        for (int i = 0; i < animationsList.Length; i++)
        {
            if (animationsList[i].name != state)
                continue;
            stateIndex = i;
            Show(animationsList[i], currentFrame);
        }

        if (stateIndex < animationsList.Length)
            Tick(animationsList[stateIndex]);

        prevTickState = state;
    }

    void Tick(GenericAnimation row)
    {
        if (row.ticksPerFrame > tickCounter)
        {
            tickCounter += 1;
            return;
        }
        tickCounter = 0;
        int last = row.spritesAnim.Length - 1;
        if (currentFrame < last)
            currentFrame++;
        else if (row.loop)
            currentFrame = 0;

        if (currentFrame != last)
            return;
        if (row.loop)
        {
            row.endAnimationEvent.Invoke();
        }
        else if (!alreadyPlayedEvent)
        {
            alreadyPlayedEvent = true;
            row.endAnimationEvent.Invoke();
        }
    }

    /// <summary>Sets <see cref="state"/> and starts it from its first frame.</summary>
    public void ChangeAnimation(string newState)
    {
        state = newState;
        RestartAnimation();
    }

    /// <summary>Back to the first frame of the current row, its end action armed again and its own speed.</summary>
    public void RestartAnimation()
    {
        currentFrame = 0;
        tickCounter = 0;
        alreadyPlayedEvent = false;
        for (int i = 0; i < animationsList.Length; i++)
        {
            if (animationsList[i].name != state)
                continue;
            stateIndex = i;
            if (image == null && spriteRen == null)
                FindTarget();
            Show(animationsList[i], 0);
        }
        if (stateIndex < animationsList.Length)
            animationsList[stateIndex].ticksPerFrame = TicksPerFrame(animationsList[stateIndex].speed);
    }

    /// <summary>Plays the current row at <paramref name="newSpeed"/> frames a second until it is restarted or
    /// left; its <see cref="GenericAnimation.speed"/> keeps the authored value.</summary>
    public void ChangeAnimationSpeed(float newSpeed)
    {
        if (stateIndex < animationsList.Length)
            animationsList[stateIndex].ticksPerFrame = TicksPerFrame(newSpeed);
    }

    // In double, so an authored speed that divides the step rate gives a whole count (10 fps: exactly 5 steps)
    // rather than a hair above it, which would hold every frame one step longer.
    static float TicksPerFrame(float speed) => (float)(1.0 / ((double)Time.fixedDeltaTime * speed));

    void FindTarget()
    {
        if (usingCanvasImage)
            image = GetComponent<Image>();
        else
            spriteRen = GetComponent<SpriteRenderer>();
    }

    void Show(GenericAnimation row, int frame)
    {
        if (frame < 0 || frame >= row.spritesAnim.Length)
            return;
        Sprite sprite = row.spritesAnim[frame];
        if (usingCanvasImage)
        {
            if (image != null)
                image.sprite = sprite;
        }
        else if (spriteRen != null)
        {
            spriteRen.sprite = sprite;
        }
    }
}
