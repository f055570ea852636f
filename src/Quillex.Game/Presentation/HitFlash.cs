using System.Collections.Generic;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Presentation;

/// <summary>
/// Turns a fighter solid white for a moment when it is hit: every mesh under it wears the flash material, then
/// its own materials again. Real time, so a hit pause or a slow motion does not stretch it.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public Material? flashMaterial;
    public float seconds = 0.1f;

    readonly List<MeshRenderer> renderers = new();
    readonly List<Material[]> own = new();
    readonly List<Material[]> flashed = new();
    float endsAt;
    bool flashing;

    public bool isFlashing => flashing;

    public void Flash()
    {
        if (flashMaterial == null)
            return;
        if (!flashing)
        {
            renderers.Clear();
            GetComponentsInChildren(renderers, true);
            for (int i = 0; i < renderers.Count; i++)
            {
                Material[] mine = renderers[i].materials;
                if (own.Count <= i)
                {
                    own.Add(mine);
                    flashed.Add(Whites(mine.Length));
                }
                else
                {
                    own[i] = mine;
                    if (flashed[i].Length != mine.Length)
                        flashed[i] = Whites(mine.Length);
                }
                renderers[i].materials = flashed[i];
            }
            flashing = true;
        }
        endsAt = Time.unscaledTime + seconds;
    }

    protected override void Update()
    {
        if (flashing && Time.unscaledTime >= endsAt)
            Restore();
    }

    protected override void OnDisable()
    {
        if (flashing)
            Restore();
    }

    void Restore()
    {
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] != null)
                renderers[i].materials = own[i];
        flashing = false;
    }

    Material[] Whites(int n)
    {
        var list = new Material[n];
        for (int i = 0; i < n; i++)
            list[i] = flashMaterial!;
        return list;
    }
}
