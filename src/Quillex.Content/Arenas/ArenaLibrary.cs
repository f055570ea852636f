using Quillex.Engine.Scenes;

namespace Quillex.Content.Arenas;

/// <summary>The game's arena table (the game state's gameArenas): every shipped layout, validated and dressed.</summary>
public static class ArenaLibrary
{
    public static GameObject[] CreateTemplates()
    {
        var layouts = ArenaCatalog.all;
        var templates = new GameObject[layouts.Count];
        for (int i = 0; i < templates.Length; i++)
            templates[i] = ArenaBuilder.Build(layouts[i]);
        return templates;
    }
}
