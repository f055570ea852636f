using System;

namespace Quillex.Game.Core;

/// <summary>
/// The snapshot written to "Data.json". The field names are the file's keys and their order is the file's order.
/// </summary>
[Serializable]
public sealed class SaveData
{
    public string Version = "";
    public bool VibrationEnabled;
    public int Level;
    public int ChestProgress;
    public int ArenaProgress;
    public int ArenaIndex;
    public LevelInfo CurrentLevelInfo = new();
    public SkinInfo[] SkinsInfo = Array.Empty<SkinInfo>();
    public string CurrentSkin = "";
}
