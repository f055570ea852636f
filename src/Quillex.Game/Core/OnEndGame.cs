namespace Quillex.Game.Core;

/// <summary>The match ended; raised before any progress counter moves.</summary>
public delegate void OnEndGame(bool _victory);
