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
    // One white for every sub-mesh: a renderer with fewer materials than sub-meshes draws the rest with its last.
    Material[]? whites;
    float endsAt;
    bool flashing;

    public bool isFlashing => flashing;

    // Made before the first hit, so a knock-out in play allocates nothing.
    protected override void Start()
    {
        if (flashMaterial == null)
            return;
        whites = new[] { flashMaterial };
        GetComponentsInChildren(renderers, true);
        own.Capacity = renderers.Capacity;
    }

    public void Flash()
    {
        if (flashMaterial == null)
            return;
        if (whites == null || whites[0] != flashMaterial)
            whites = new[] { flashMaterial };
        if (!flashing)
        {
            renderers.Clear();
            GetComponentsInChildren(renderers, true);
            for (int i = 0; i < renderers.Count; i++)
            {
                if (own.Count <= i)
                    own.Add(renderers[i].materials);
                else
                    own[i] = renderers[i].materials;
                renderers[i].materials = whites;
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
}
