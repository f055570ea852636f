namespace Quillex.Engine.Rendering; public static class Overlay2D { public static readonly DrawList2D list = new(); }
