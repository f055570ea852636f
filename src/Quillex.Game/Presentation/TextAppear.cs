using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Match;

namespace Quillex.Game.Presentation;

/// <summary>
/// On every enemy death the letters of an authored text drop in one after another: each starts four times too
/// large, a little right and well below its place, and snaps in within 0.12 s; a second after the last letter
/// started, the whole text turns transparent again. The text must be authored fully transparent, since letters
/// that have not started keep the authored colour. Overlapping runs are not cancelled: the later run's layout
/// resets every letter, and the earlier run still hides them all when it ends.
/// </summary>
public sealed class TextAppear : Behaviour
{
    const int maxAlpha = 254;
    const char space = ' ';

    public float letterBetweenDelay = 0.025f;
    public UIText? m_TextComponent;

    // Runs and letter entrances are kept and started again: knock-outs come in the middle of play.
    readonly List<TextAppearRun> runs = new();
    readonly List<LetterEntrance> letters = new();

    protected override void Awake()
    {
        m_TextComponent ??= GetComponent<UIText>();
    }

    // Ready for the first knock-out: a run, one entrance per character and their handles.
    protected override void Start()
    {
        int characters = m_TextComponent?.text.Length ?? 0;
        if (runs.Count == 0)
        {
            var run = new TextAppearRun(this);
            if (m_TextComponent != null)
                run.Prepare(m_TextComponent, letterBetweenDelay);
            runs.Add(run);
        }
        while (letters.Count < characters)
            letters.Add(new LetterEntrance(this));
        CoroutineScheduler.Reserve(characters + 1);
    }

    protected override void OnEnable() => EnemyController.onEnemyDead += EnemyDead;

    protected override void OnDisable() => EnemyController.onEnemyDead -= EnemyDead;

    /// <summary>Starts a new run; which enemy died does not matter.</summary>
    public void EnemyDead(EnemyController controller)
    {
        TextAppearRun? run = null;
        for (int i = 0; i < runs.Count && run == null; i++)
            if (!runs[i].busy)
                run = runs[i];
        if (run == null)
        {
            run = new TextAppearRun(this);
            runs.Add(run);
        }
        run.Begin(letterBetweenDelay);
        RunCoroutine(run);
    }

    /// <summary>Starts the entrance of character <paramref name="index"/> (a run calls this for each in turn).</summary>
    internal void StartLetter(TextInfo textInfo, MeshInfo[] cachedMeshInfo, int index)
    {
        LetterEntrance? letter = null;
        for (int i = 0; i < letters.Count && letter == null; i++)
            if (!letters[i].busy)
                letter = letters[i];
        if (letter == null)
        {
            letter = new LetterEntrance(this);
            letters.Add(letter);
        }
        letter.Begin(textInfo, cachedMeshInfo, index);
        RunCoroutine(letter);
    }

    /// <summary>
    /// Places character <paramref name="index"/>: its laid-out quad (from the cached copy, so calls never add
    /// up) scaled by <paramref name="scale"/> about its centre, then shifted by (<paramref name="xPos"/>,
    /// <paramref name="yPos"/>) in the text's units. Spaces stay where they are.
    /// </summary>
    public void UpdateCharTransform(TextInfo textInfo, MeshInfo[] cachedMeshInfo, int index, float xPos, float yPos, float scale)
    {
        if (!HasOwnQuad(textInfo, index, out CharacterInfo character))
            return;
        int m = character.materialIndex;
        int v = character.vertexIndex;
        if (m >= cachedMeshInfo.Length || m >= textInfo.meshInfo.Length)
            return;
        Vector3[] source = cachedMeshInfo[m].vertices;
        Vector3[] destination = textInfo.meshInfo[m].vertices;
        if (v + 3 >= source.Length || v + 3 >= destination.Length)
            return;

        Vector3 centre = (source[v] + source[v + 2]) * 0.5f;
        var pivot = new Vector3(centre.X, centre.Y, 0f);
        Matrix4x4 matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(xPos, yPos, 0f);
        for (int k = 0; k < 4; k++)
            destination[v + k] = Vector3.Transform(source[v + k] - pivot, matrix) + pivot;

        if (m_TextComponent == null)
            return;
        for (int i = 0; i < textInfo.meshInfo.Length; i++)
            m_TextComponent.UpdateGeometry(i);
    }

    /// <summary>Sets character <paramref name="index"/>'s opacity (clamped to 0..254) in the first mesh's colours,
    /// keeping its own colour. Spaces are left alone.</summary>
    public void UpdateCharAlpha(TextInfo textInfo, int index, int a)
    {
        a = Mathf.Clamp(a, 0, maxAlpha);
        if (!HasOwnQuad(textInfo, index, out CharacterInfo character))
            return;
        Color32[] colors = textInfo.meshInfo[0].colors32;
        int v = character.vertexIndex;
        if (v + 3 >= colors.Length)
            return;
        Color32 colour = character.color with { a = (byte)a };
        for (int k = 0; k < 4; k++)
            colors[v + k] = colour;
        m_TextComponent?.UpdateVertexData(TextVertexData.Colors);
    }

    // Our layout gives a line break or an inkless glyph no quad at all; its vertex index is where the next
    // character's quad starts, so acting on it would move or colour the wrong letter.
    static bool HasOwnQuad(TextInfo textInfo, int index, out CharacterInfo character)
    {
        if (index < 0 || index >= textInfo.characterCount)
        {
            character = default;
            return false;
        }
        character = textInfo.characterInfo[index];
        return character.character != space && character.isVisible;
    }
}
