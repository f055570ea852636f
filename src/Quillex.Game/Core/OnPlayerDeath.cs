namespace Quillex.Game.Core;

/// <summary>The player was hit.</summary>
public delegate void OnPlayerDeath();
