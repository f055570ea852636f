/*
 * Build creates one new object named PhysicsGallery on each call, keeping no reference.
 */
using Quillex.Engine.Scenes;

namespace Quillex.Content.Galleries;

public static class PhysicsGallery
{
    public static void Build()
    {
        _ = new GameObject("PhysicsGallery");
    }
}
