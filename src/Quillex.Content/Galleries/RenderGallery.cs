/*
 * Build creates one new object named RenderGallery on each call, keeping no reference.
 */
using Quillex.Engine.Scenes;

namespace Quillex.Content.Galleries;

public static class RenderGallery
{
    public static void Build()
    {
        _ = new GameObject("RenderGallery");
    }
}
