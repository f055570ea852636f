using Quillex.Engine.Timing;

namespace Quillex.Engine.Scenes;

/// <summary>An asynchronous scene load. It completes at the end of a later frame; a timed sequence may yield it.</summary>
public sealed class SceneLoadOperation : YieldInstruction
{
    internal SceneLoadOperation(string sceneName, int requestedFrame)
    {
        this.sceneName = sceneName;
        this.requestedFrame = requestedFrame;
    }

    public string sceneName { get; }

    internal int requestedFrame { get; }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0.9f;

    protected internal override bool KeepWaiting => !isDone;
}
