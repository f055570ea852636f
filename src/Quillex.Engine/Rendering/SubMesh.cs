namespace Quillex.Engine.Rendering;

/// <summary>A run of a mesh's triangle indices drawn with one material.</summary>
public readonly record struct SubMesh(int firstIndex, int indexCount);
