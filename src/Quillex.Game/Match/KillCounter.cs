/*
 * Adds one for each enemy death raised while it is enabled and rewrites the label then, not
 * before.
 */
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Game.Match;

/// <summary>The running number of kills in this match, shown as "KILLS: n".</summary>
public sealed class KillCounter : Behaviour
{
    const string prefix = "KILLS: ";

    public UIText? killsTxt;
    public int killsCount;

    protected override void OnEnable() => EnemyController.onEnemyDead += EnemyDead;

    /// <summary>
    /// The event is static, so without this a disabled counter would stay referenced and keep
    /// counting.
    /// </summary>
    protected override void OnDisable() => EnemyController.onEnemyDead -= EnemyDead;

    void EnemyDead(EnemyController _enemy)
    {
        killsCount++;
        if (killsTxt != null)
            killsTxt.text = prefix + killsCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
