/*
 * Sets up a light, an orthographic camera and a director, then gives the director one page per
 * arena. Arena templates are built up front, while a page's own objects are created only when its
 * delegate runs. The delegate returns a root holding everything it instantiated.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Art;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Content.Showroom;

/// <summary>
/// The content viewer (--scene Showroom): every arena in its colours with its level group's decoration, the
/// skin line-up, every clip and every effect, one page at a time.
/// </summary>
public static class ShowroomScene
{
    public static void Build()
    {
        SceneLight.Add();
        var camObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 200f;

        var director = new GameObject("Showroom").AddComponent<ShowroomDirector>();
        director.cam = cam;

        IReadOnlyList<ArenaLayout> arenas = ArenaCatalog.all;
        ArenaColors[] colours = ArenaColorLibrary.CreateAll();
        LevelGroup[] groups = LevelGroupLibrary.CreateAll();
        // Colours and groups wrap round when there are more arenas: with 4 palettes, arena 5 takes
        // palette 1. Neither array may be empty, or the remainder divides by zero.
        for (int i = 0; i < arenas.Count; i++)
        {
            ArenaLayout layout = arenas[i];
            ArenaColors c = colours[i % colours.Length];
            LevelGroup g = groups[i % groups.Length];
            GameObject template = ArenaBuilder.Build(layout);
            // The delegate captures this pass's own locals, so each page keeps its arena, colours
            // and group. The background is read right here, so a missing one fails during Build,
            // not when the page opens.
            director.pages.Add(new ShowroomPage($"Arena {layout.name}", () =>
            {
                // The floor material is shared by the arenas, so its texture is set as the page is
                // made; set in the loop, the last arena's would win.
                ArenaMaterials.floor.mainTexture = c.texture;
                var page = new GameObject("Page");
                SceneObject.Instantiate(template, page.transform);
                SceneObject.Instantiate(g.arenaDecoration!, page.transform);
                return page;
            }, Vector3.Zero, ArenaCamera.overviewSize, ArenaCamera.pitch, c.background!.texture));
        }
    }
}
