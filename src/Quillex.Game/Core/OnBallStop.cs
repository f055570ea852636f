using Quillex.Game.Match;

namespace Quillex.Game.Core;

/// <summary>A thrown ball turned fast, or its claiming enemy gave it up: enemies may claim it.</summary>
public delegate void OnBallStop(Ball _ball);
