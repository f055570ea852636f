using System.Collections.Generic;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Game.Menu;

/// <summary>
/// A panel that the back key (Escape, or the pad's B) closes while it shows: settings, the store, a prompt, the
/// pause panel. The one shown last is on top and closes first.
/// </summary>
public sealed class ClosesOnBack : Behaviour
{
    static readonly List<ClosesOnBack> shown = new();

    /// <summary>What closing does; scene data (usually the panel's own close button).</summary>
    public ActionList onBack = new() { name = "Back" };

    /// <summary>The panel shown last that is still showing, or null.</summary>
    public static ClosesOnBack? top
    {
        get
        {
            for (int i = shown.Count - 1; i >= 0; i--)
                if (shown[i].isActiveAndEnabled)
                    return shown[i];
            return null;
        }
    }

    protected override void OnEnable()
    {
        shown.Remove(this);
        shown.Add(this);
    }

    protected override void OnDisable() => shown.Remove(this);

    public void Close() => onBack.Invoke();
}
