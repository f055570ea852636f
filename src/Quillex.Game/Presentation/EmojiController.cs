using System;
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

    ScalePop? pop;
    WaitForSeconds? hold;

    protected override void Start()
    {
        myTransform = transform;
        startRotation = myTransform.eulerAngles;
        myTransform.localScale = Vector3.Zero;
        Prepare();
        CoroutineScheduler.Reserve(1);
    }

    // One shows at a time, so one kept pop serves every request; a new one only if the last has not been let go.
    ScalePop Prepare()
    {
        hold ??= new WaitForSeconds(holdSeconds);
        if (pop == null || pop.busy)
            pop = new ScalePop(popSeconds, settleSeconds, vanishSeconds, overshoot, () => showingEmoji = false);
        return pop;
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
        showingEmoji = true;
        if (emojiSprite != null && candidates.Length > 0)
            emojiSprite.sprite = candidates[Rng.Range(0, candidates.Length)];
        ScalePop p = Prepare();
        p.Begin(myTransform ?? transform, hold!);
        RunCoroutine(p);
    }
}
