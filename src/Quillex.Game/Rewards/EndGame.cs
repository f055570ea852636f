using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Game.Rewards;

/// <summary>
/// The end-of-match screen: told how the match ended, it advances the counters after a win and brings the
/// victory or defeat screen in. One per game scene, used once.
/// </summary>
public sealed class EndGame : Behaviour
{
    /// <summary>Outcome of the match that ended; written once by <see cref="StartEndGame"/>.</summary>
    public bool isVictory;

    public void StartEndGame(bool victory)
    {
        isVictory = victory;
        GameManager.instance?.CallOnEndGame(victory);
        if (victory)
            GiveRewards();
    }

    /// <summary>Advances the progress counters after a counted win (or a skipped level) and saves.</summary>
    public void GiveRewards() => GameManager.instance?.GiveRewards();
}
