using System;
using Quillex.Engine.Core;
using Quillex.Engine.Text;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Presentation;

/// <summary>
/// One run of <see cref="TextAppear"/>: lays the text out afresh, starts the letters one after another (a letter
/// delay apart, and once more after the last), waits a second and turns every letter transparent. It keeps its
/// copy of the laid-out text and its waits, and its text starts it again, so a knock-out allocates nothing.
/// </summary>
public sealed class TextAppearRun : IPooledRoutine
{
    const float hideAfterSeconds = 1f;

    readonly TextAppear owner;
    readonly WaitForSeconds hideWait = new(hideAfterSeconds);
    WaitForSeconds? between;
    float betweenSeconds = float.NaN;
    MeshInfo[] cached = Array.Empty<MeshInfo>();
    TextInfo? textInfo;
    int characterCount;
    int next;
    int step;
    object? current;

    public TextAppearRun(TextAppear owner) => this.owner = owner;

    /// <summary>True from <see cref="Begin"/> until the scheduler lets go of it.</summary>
    public bool busy { get; private set; }

    public object? Current => current;

    /// <summary>Makes the copy of <paramref name="text"/>'s layout now, so the first run copies into it.</summary>
    public void Prepare(UIText text, float letterBetweenDelay)
    {
        text.ForceMeshUpdate();
        text.textInfo.CopyMeshInfoVertexData(ref cached);
        SetDelay(letterBetweenDelay);
    }

    public void Begin(float letterBetweenDelay)
    {
        SetDelay(letterBetweenDelay);
        step = 0;
        busy = true;
    }

    void SetDelay(float letterBetweenDelay)
    {
        if (letterBetweenDelay == betweenSeconds)
            return;
        betweenSeconds = letterBetweenDelay;
        between = letterBetweenDelay > 0f ? new WaitForSeconds(letterBetweenDelay) : null;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                UIText? text = owner.m_TextComponent;
                if (text == null)
                {
                    Log.Warning($"TextAppear on '{owner.name}' has no text to animate.");
                    return false;
                }
                text.ForceMeshUpdate();
                textInfo = text.textInfo;
                textInfo.CopyMeshInfoVertexData(ref cached);
                characterCount = textInfo.characterCount;
                next = 0;
                step = 1;
                return StartLetters();
            case 1:
                return StartLetters();
            default:
                for (int i = 0; i < characterCount; i++)
                    owner.UpdateCharAlpha(textInfo!, i, 0);
                return false;
        }
    }

    bool StartLetters()
    {
        while (next < characterCount)
        {
            owner.StartLetter(textInfo!, cached, next++);
            if (between != null)
            {
                current = between;
                return true;
            }
        }
        step = 2;
        current = hideWait;
        return true;
    }

    public void Released()
    {
        busy = false;
        current = null;
        textInfo = null;
    }

    public void Reset() => throw new NotSupportedException();
}
