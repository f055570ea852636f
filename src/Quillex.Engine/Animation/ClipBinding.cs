namespace Quillex.Engine.Animation;

/// <summary>How one clip's tracks land on an animator's bones, with the key each track was last sampled at.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(int trackCount)
    {
        slots = new int[trackCount];
        rotations = new TrackCursor[trackCount];
        positions = new TrackCursor[trackCount];
    }

    /// <summary>The animator's bone slot each track drives.</summary>
    public readonly int[] slots;

    public readonly TrackCursor[] rotations;
    public readonly TrackCursor[] positions;
}
