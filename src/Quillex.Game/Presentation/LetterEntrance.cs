using System;
using Quillex.Engine.Core;
using Quillex.Engine.Text;
using Quillex.Engine.Timing;

namespace Quillex.Game.Presentation;

/// <summary>
/// One letter's entrance for <see cref="TextAppear"/>: shown at the end of the frame it starts in, then eased from
/// four times its size, a little right and well below its place, into place within 0.12 s, one step at the end of
/// every frame. Kept and started again by its text, so a knock-out makes no new sequence.
/// </summary>
public sealed class LetterEntrance : IPooledRoutine
{
    const float duration = 0.12f;
    const float startXPos = 2f;
    const float startYPos = -15f;
    const float startScale = 4f;
    const int shownAlpha = 254;

    readonly TextAppear owner;
    TextInfo? textInfo;
    MeshInfo[] cached = Array.Empty<MeshInfo>();
    int index;
    float elapsedTime;
    bool waiting;
    bool shown;

    public LetterEntrance(TextAppear owner) => this.owner = owner;

    /// <summary>True from <see cref="Begin"/> until the scheduler lets go of it.</summary>
    public bool busy { get; private set; }

    public object? Current => WaitForEndOfFrame.instance;

    /// <summary>Readies the entrance of character <paramref name="letter"/>, placed from <paramref name="laidOut"/>.</summary>
    public void Begin(TextInfo info, MeshInfo[] laidOut, int letter)
    {
        textInfo = info;
        cached = laidOut;
        index = letter;
        elapsedTime = 0f;
        waiting = true;
        shown = false;
        busy = true;
    }

    public bool MoveNext()
    {
        if (waiting)
        {
            waiting = false;
            return true;
        }
        TextInfo info = textInfo!;
        if (!shown)
        {
            shown = true;
            owner.UpdateCharAlpha(info, index, shownAlpha);
        }
        if (elapsedTime < duration)
        {
            float t = elapsedTime / duration;
            owner.UpdateCharTransform(info, cached, index,
                Mathf.Lerp(startXPos, 0f, t), Mathf.Lerp(startYPos, 0f, t), Mathf.Lerp(startScale, 1f, t));
            elapsedTime += Time.deltaTime;
            return true;
        }
        owner.UpdateCharTransform(info, cached, index, 0f, 0f, 1f);
        return false;
    }

    public void Released()
    {
        busy = false;
        textInfo = null;
    }

    public void Reset() => throw new NotSupportedException();
}
