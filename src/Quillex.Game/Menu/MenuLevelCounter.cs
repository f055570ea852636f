using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Presentation;

namespace Quillex.Game.Menu;

/// <summary>
/// The menu's place in the current level group: the group's icon, the next group's icon, and a dot per level of
/// the group (won, about to be played, still ahead). Built once per load of the game scene.
/// </summary>
public sealed class MenuLevelCounter : Behaviour
{
    public static readonly Color wonColor = new(0f, 1f, 0f, 1f);
    public static readonly Color currentColor = new(1f, 1f, 1f, 1f);
    public static readonly Color aheadColor = new(0.8f, 0.8f, 0.8f, 1f);

    public Image? currentLevelGroupImg;
    public Image? nextLevelGroupImg;

    /// <summary>Parent of the dots. Scene data.</summary>
    public Transform? levelSpace;

    /// <summary>One dot: a UI image with a disabled zoom loop. Scene data.</summary>
    public GameObject? level_marker;

    protected override void Start()
    {
        GameManager? gm = GameManager.instance;
        if (gm == null)
            return;
        LevelGroup[] groups = gm.levelGroups;
        int index = GameManager.arenaIndex;
        if (groups.Length > 0 && index >= 0 && index < groups.Length)
        {
            if (currentLevelGroupImg != null)
                currentLevelGroupImg.sprite = groups[index].icon;
            int next = index + 1 > groups.Length - 1 ? 0 : index + 1;
            if (nextLevelGroupImg != null)
                nextLevelGroupImg.sprite = groups[next].icon;
        }
        else
        {
            Log.Warning($"Level group {index} is not among the {groups.Length} groups; the menu shows no group icons.");
        }

        if (level_marker == null || levelSpace == null)
            return;
        for (int i = 0; i < gm.levelGroupChange; i++)
        {
            GameObject marker = Instantiate(level_marker, levelSpace);
            Image? dot = marker.GetComponent<Image>();
            if (i < GameManager.arenaProgressNumber)
            {
                SetColor(dot, wonColor);
            }
            else if (i == GameManager.arenaProgressNumber)
            {
                SetColor(dot, currentColor);
                UIZoomLoop? zoom = marker.GetComponent<UIZoomLoop>();
                if (zoom != null)
                    zoom.enabled = true;
            }
            else
            {
                SetColor(dot, aheadColor);
            }
        }
    }

    static void SetColor(Image? dot, Color color)
    {
        if (dot != null)
            dot.color = color;
    }
}
