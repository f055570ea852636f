using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;

namespace Quillex.Content.Match;

/// <summary>The look of an explosive box going off: when its fuse burns out the sparks stop and a fireball
/// bursts where it stood.</summary>
public sealed class BoxBlast : Behaviour
{
    public ParticleSystem? fuse;
    public ParticleSystem? burst;

    Box? box;
    bool done;

    protected override void Start() => box = GetComponent<Box>();

    protected override void Update()
    {
        if (done || box == null || box.showingBox)
            return;
        done = true;
        fuse?.Stop();
        burst?.Play();
    }
}
