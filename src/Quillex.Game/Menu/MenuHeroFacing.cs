using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Game.Menu;

/// <summary>
/// Turns the hero round to face the camera while the menu shows, and back to the match's way once play is
/// pressed. It turns the fighter's root, never the model the store turns: while the store is open the root
/// stands at the match's way and the store's own turn (yaw 180 on the model) does the facing, handed over in one
/// frame so the figure never spins.
/// </summary>
public sealed class MenuHeroFacing : Behaviour
{
    public const float menuYaw = 180f;

    /// <summary>How quickly the hero turns back to the arena after play, per second (a slerp rate).</summary>
    public const float turnBackRate = 10f;

    /// <summary>The fighter's root (what the player's movement turns).</summary>
    public Transform? root;

    /// <summary>The store's preview; while it is open the store faces the model itself.</summary>
    public StoreDragToRotate? store;

    public PlayerController? player;

    Quaternion matchRotation = Quaternion.Identity;
    bool captured;
    bool storeWasOpen;
    bool turningBack;

    static readonly Quaternion turned = Transform.FromEuler(0f, menuYaw, 0f);

    protected override void OnEnable() => GameManager.onPressedPlay += OnPressedPlay;

    protected override void OnDisable() => GameManager.onPressedPlay -= OnPressedPlay;

    void OnPressedPlay() => turningBack = true;

    protected override void LateUpdate()
    {
        if (root == null)
            return;
        if (!captured)
        {
            matchRotation = root.rotation;
            captured = true;
        }

        if (turningBack)
        {
            TurnBack();
            return;
        }

        bool storeOpen = store != null && store.isActiveAndEnabled;
        if (storeOpen)
        {
            if (!storeWasOpen && store!.target != null)
                // The store swings the model to face the camera; start it there so the hand-over does not show.
                store.target.localRotation = turned;
            root.rotation = matchRotation;
        }
        else
        {
            root.rotation = matchRotation * turned;
        }
        storeWasOpen = storeOpen;
    }

    void TurnBack()
    {
        // Once the player steers, the rotation is the movement's.
        if (player != null && player.moving)
        {
            enabled = false;
            return;
        }
        Quaternion next = Quaternion.Slerp(root!.rotation, matchRotation, Mathf.Clamp01(turnBackRate * Time.unscaledDeltaTime));
        if (MathF.Abs(Quaternion.Dot(next, matchRotation)) > 0.99999f)
        {
            next = matchRotation;
            enabled = false;
        }
        root.rotation = next;
    }
}
