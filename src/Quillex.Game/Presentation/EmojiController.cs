/*
 * Plays a scale animation on a sprite, driven by a coroutine. Both public show methods go through
 * Show, which picks a random sprite from the given array and starts Pop. The showingEmoji flag
 * ties the parts together: Show sets it and refuses further requests, Update pins the rotation
 * while it is set, and Pop clears it as its last act.
 */
using System;
using System.Collections;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Presentation;

/// <summary>
/// The emoji over an enemy's head: a laughing face when the player dies, a death face when the enemy does. It pops
/// up, holds, and vanishes; one at a time, and a request while one shows is dropped.
/// </summary>
public sealed class EmojiController : Behaviour
{
    const float popSeconds = 0.1f;
    const float settleSeconds = 0.05f;
    const float holdSeconds = 1.3f;
    const float vanishSeconds = 0.15f;
    const float overshoot = 1.2f;

    public Sprite[] laughEmoji = Array.Empty<Sprite>();
    public Sprite[] deathEmoji = Array.Empty<Sprite>();
    public SpriteRenderer? emojiSprite;
    public Vector3 startRotation;
    public Transform? myTransform;
    public bool showingEmoji;

    protected override void Start()
    {
        myTransform = transform;
        // World angles, taken once; Update writes them back so that a turning parent does not turn
        // the emoji.
        startRotation = myTransform.eulerAngles;
        myTransform.localScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (showingEmoji && myTransform != null)
            myTransform.eulerAngles = startRotation;
    }

    public void ShowHappyEmoji() => Show(laughEmoji);

    public void ShowDeathEmoji() => Show(deathEmoji);

    void Show(Sprite[] candidates)
    {
        if (showingEmoji)
            return;
        // Set before the coroutine starts, so a second request in the same frame is already
        // dropped.
        showingEmoji = true;
        // With an empty array the renderer keeps its previous sprite and the pop still plays.
        if (emojiSprite != null && candidates.Length > 0)
            emojiSprite.sprite = candidates[Rng.Range(0, candidates.Length)];
        StartCoroutine(Pop());
    }

    IEnumerator Pop()
    {
        Transform t = myTransform ?? transform;
        for (float elapsed = 0f; elapsed < popSeconds; elapsed += Time.deltaTime)
        {
            t.localScale = new Vector3(Mathf.Lerp(0f, overshoot, elapsed / popSeconds));
            yield return WaitForEndOfFrame.instance;
        }
        // The loop ends without drawing its end value, so the exact overshoot is written here
        // before settling starts from it.
        t.localScale = new Vector3(overshoot);
        for (float elapsed = 0f; elapsed < settleSeconds; elapsed += Time.deltaTime)
        {
            t.localScale = new Vector3(Mathf.Lerp(overshoot, 1f, elapsed / settleSeconds));
            yield return WaitForEndOfFrame.instance;
        }
        t.localScale = new Vector3(1f);
        yield return new WaitForSeconds(holdSeconds);
        for (float elapsed = 0f; elapsed < vanishSeconds; elapsed += Time.deltaTime)
        {
            t.localScale = new Vector3(Mathf.Lerp(1f, 0f, elapsed / vanishSeconds));
            yield return WaitForEndOfFrame.instance;
        }
        t.localScale = new Vector3(0f);
        // Only this line reopens the gate; an earlier exit added to Pop would have to clear the
        // flag too.
        showingEmoji = false;
    }
}
