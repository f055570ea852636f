using System;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Showroom;

/// <summary>One view of the showroom: what to build, where to look and what lies behind it.</summary>
public sealed class ShowroomPage
{
    public ShowroomPage(string title, Func<GameObject> build, System.Numerics.Vector3 target, float size, float pitch, Texture? background)
    {
        this.title = title;
        this.build = build;
        this.target = target;
        this.size = size;
        this.pitch = pitch;
        this.background = background;
    }

    public string title { get; }

    public Func<GameObject> build { get; }

    public System.Numerics.Vector3 target { get; }

    public float size { get; }

    public float pitch { get; }

    public Texture? background { get; }
}
