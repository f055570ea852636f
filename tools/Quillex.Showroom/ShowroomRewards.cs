/*
 * Adds the reward and skin pages to the showroom's director. AddPages only registers build
 * functions; the director calls one each time its page is shown and destroys the returned root
 * when it moves on. Everything a page makes therefore hangs under that root, and the loopers added
 * to it keep the chest or badge moving.
 */
using System.Numerics;
using Quillex.Content.EndScreen;
using Quillex.Content.Menu;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Menu;
using Quillex.Game.Rewards;

namespace Quillex.Showroom;

/// <summary>
/// Showroom pages for the chest reward and the skin screens: the chest set closed, opening (over and over) and
/// open, the store's grid of tiles, and the unlock badge beside the equip prompt. The chest set's own camera
/// draws straight to the screen here instead of into its picture.
/// </summary>
public static class ShowroomRewards
{
    public static void AddPages(ShowroomDirector director, Skin[] skins)
    {
        // Takes the eighth skin, or the last one when there are fewer: five skins give index 4.
        // The array must not be empty.
        Skin won = skins[skins.Length > 7 ? 7 : skins.Length - 1];
        director.pages.Add(new ShowroomPage("Chest set: closed", () => Chest(won, open: false, loop: false), Vector3.Zero, 10f, 30f, null));
        director.pages.Add(new ShowroomPage("Chest set: opening", () => Chest(won, open: false, loop: true), Vector3.Zero, 10f, 30f, null));
        director.pages.Add(new ShowroomPage("Chest set: open", () => Chest(won, open: true, loop: false), Vector3.Zero, 10f, 30f, null));
        director.pages.Add(new ShowroomPage("Skin store", () => Store(skins), Vector3.Zero, 10f, 30f, null));
        director.pages.Add(new ShowroomPage("Unlock badge and equip prompt", () => Windows(won), Vector3.Zero, 10f, 30f, null));
    }

    static GameObject Chest(Skin won, bool open, bool loop)
    {
        var page = new GameObject("ChestPage");
        ChestSet.Parts set = ChestSet.Build(page.transform);
        set.camera.targetTexture = null;
        set.camera.depth = 10f;
        if (won.look != null)
            set.figure.Wear(won.look);
        if (open)
            set.animator.SetTrigger(ChestSet.openState);
        // The looper sets the trigger itself after 1.2 seconds and shuts the chest again at 4, so
        // this page is built with open false.
        if (loop)
        {
            var looper = page.AddComponent<ChestLooper>();
            looper.animator = set.animator;
            looper.chest = set.chest;
        }
        return page;
    }

    static GameObject Store(Skin[] skins)
    {
        var page = new GameObject("StorePage");
        page.AddComponent<SkinManager>().skins = skins;
        GameObject root = MenuUi.Canvas("Store", page.transform, 10);
        // The root stays off while the section and its panel are put together, so the store goes
        // live only once it is complete.
        root.SetActive(false);
        var store = root.AddComponent<StoreSection>();
        StoreBuilder.AddPanel(root, store);
        root.SetActive(true);
        return page;
    }

    static GameObject Windows(Skin won)
    {
        var page = new GameObject("WindowsPage");
        GameObject canvas = MenuUi.Canvas("Badge", page.transform, 40);
        SkinUnlockedAlert alert = StoreBuilder.AddUnlockAlert(canvas.transform, new Vector2(-300f, 330f), null);
        // The badge replays through the looper, while the equip prompt is shown just once per
        // build.
        page.AddComponent<BadgeLooper>().Set(alert, won);
        CanvasEquipCharacter equip = ChestScreenBuilder.AddEquipPrompt(page.transform);
        equip.ShowNewSkin(won);
        return page;
    }
}
