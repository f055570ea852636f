using Quillex.Engine.Scenes;

namespace Quillex.Content.Arenas;

/// <summary>The game's arena table (the game state's gameArenas): every shipped layout, validated and dressed.</summary>
public static class ArenaLibrary
{
    // Templates are never changed once dressed (a match plays a copy; arming the boxes adds the same component each
    // time), so every boot of one process (each test, a relaunch) takes the same ones in a table of its own.
    static GameObject[]? built;

    public static GameObject[] CreateTemplates()
    {
        built ??= BuildAll();
        return (GameObject[])built.Clone();
    }

    static GameObject[] BuildAll()
    {
        var layouts = ArenaCatalog.all;
        var templates = new GameObject[layouts.Count];
        for (int i = 0; i < templates.Length; i++)
            templates[i] = ArenaBuilder.Build(layouts[i]);
        return templates;
    }
}
