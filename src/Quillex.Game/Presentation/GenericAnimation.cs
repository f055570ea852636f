using System;
using Quillex.Engine.Rendering;
using Quillex.Engine.UI;

namespace Quillex.Game.Presentation;

/// <summary>One row of a <see cref="GenericAnimator"/>'s table: a named run of sprite frames.</summary>
[Serializable]
public sealed class GenericAnimation
{
    /// <summary>Matched against the animator's <see cref="GenericAnimator.state"/>.</summary>
    public string name = "";

    /// <summary>Frames per second.</summary>
    public float speed;

    /// <summary>Start again after the last frame.</summary>
    public bool loop = true;

    /// <summary>Physics steps per frame, from <see cref="speed"/>; computed by the animator.</summary>
    public float ticksPerFrame;

    public Sprite[] spritesAnim = Array.Empty<Sprite>();

    /// <summary>Invoked at the last frame: once for a row that does not loop, every period for one that does.</summary>
    public ActionList endAnimationEvent = new() { name = "Animation end" };
}
