using System;

namespace Quillex.Game.Services;

/// <summary>The platform's share sheet. What the user does with it is not reported back.</summary>
public abstract class ShareSheet
{
    /// <summary>The sheet the game shares through; tests put their own in.</summary>
    public static ShareSheet current = new ShareSheetDesktop();

    /// <summary>Shows the sheet for <paramref name="request"/> and returns at once. <paramref name="done"/> runs
    /// later on the main thread with one short sentence telling the player what happened.</summary>
    public abstract void Show(ShareSheetRequest request, Action<string>? done);
}
