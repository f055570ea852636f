/*
 * Replays a skin's unlock badge for a showroom page: Set supplies the alert and skin, and Update
 * restarts the animation every 4.5 seconds.
 */
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Rewards;

namespace Quillex.Showroom;

/// <summary>Plays the unlock badge again every few seconds.</summary>
public sealed class BadgeLooper : Behaviour
{
    SkinUnlockedAlert? alert;
    Skin? skin;
    /// <summary>
    /// Starts past the limit, so the badge plays on the first Update after Set.
    /// </summary>
    float t = 99f;

    public void Set(SkinUnlockedAlert a, Skin s)
    {
        alert = a;
        skin = s;
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        if (t < 4.5f || alert == null || skin == null)
            return;
        t = 0f;
        alert._ShowAnimation(skin);
    }
}
