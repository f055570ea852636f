namespace Quillex.Content.Arenas;

/// <summary>
/// One piece as a designer writes it in an arena file. "at" is the floor position [x, z] (or [x, y, z] to lift
/// it); boxes give "size" [width, height, depth]; pillars "radius" and "height"; boulders "radius"; logs "radius"
/// and "length". "yaw" turns it in degrees, clockwise seen from above.
/// </summary>
public sealed class ArenaPieceFile
{
    public string? shape;
    public float[]? at;
    public float[]? size;
    public float radius;
    public float height;
    public float length;
    public float yaw;
    public string? style;
}
