/*
 * Names the icons; Icons.Paint has one case for each.
 */
namespace Quillex.Samples;

public enum IconKind
{
    Play,
    Arrow,
    Check,
    Close,
    Plus,
    Padlock,
    Chest,
    Gear,
    Share,
    Star,
    Heart,
    Video,
}
