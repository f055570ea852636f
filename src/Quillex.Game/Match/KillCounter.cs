using System.Globalization;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Game.Match;

/// <summary>The running number of kills in this match, shown as "KILLS: n".</summary>
public sealed class KillCounter : Behaviour
{
    const string prefix = "KILLS: ";

    /// <summary>Counts whose label is made once, so a kill in play formats nothing.</summary>
    const int labelsReady = 16;

    static readonly string[] labels = MakeLabels();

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
            killsTxt.text = Label(killsCount);
    }

    /// <summary>"KILLS: " and <paramref name="count"/>.</summary>
    public static string Label(int count) => count >= 0 && count < labels.Length
        ? labels[count]
        : prefix + count.ToString(CultureInfo.InvariantCulture);

    static string[] MakeLabels()
    {
        var made = new string[labelsReady];
        for (int i = 0; i < made.Length; i++)
            made[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return made;
    }
}
