namespace Quillex.Game.Core;

/// <summary>The menu's play button was pressed.</summary>
public delegate void OnPressedPlay();
