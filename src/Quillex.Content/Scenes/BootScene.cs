using System.Numerics;
using Quillex.Content.Boot;
using Quillex.Content.Sounds;
using Quillex.Content.Menu;
using Quillex.Content.Services;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Services;

namespace Quillex.Content.Scenes;

/// <summary>"LoadGame": the objects that live for the whole run, the save notice among them. The game state moves
/// on to the first level.</summary>
public static class BootScene
{
    public const string saveNoticeCanvasName = "CanvasSaveNotice";

    /// <summary>Above the scene's own toast: a failed save matters more than where a picture went.</summary>
    public const int saveNoticeSortingOrder = MenuBuilder.toastSortingOrder + 10;

    /// <summary>Along the top edge, left of the settings button and clear of the scene's toast.</summary>
    public const float saveNoticeY = -80f;

    public static readonly Vector2 saveNoticeSize = new(680f, 130f);

    /// <summary>Long enough to read the reason twice.</summary>
    public const float saveNoticeHoldSeconds = 4.5f;

    public static void Build()
    {
        GameSounds.ListenToButtons();
        SoundSettings.Load();
        var state = new GameObject("GameManager");
        var gm = state.AddComponent<GameManager>();
        GameStateData.Apply(gm);
        state.AddComponent<SkinManager>().skins = SkinCatalogue.Create();
        // The sounds and the font bake have had everything above to finish on their workers.
        SoundLibrary.Install();
        BootWarmup.FinishFonts();
        Toast saveNotice = ToastBuilder.Add<Toast>(
            state.transform, saveNoticeCanvasName, saveNoticeSortingOrder, saveNoticeY, saveNoticeSize);
        saveNotice.holdSeconds = saveNoticeHoldSeconds;
        state.AddComponent<SaveDataManager>().notice = saveNotice;

        TransitionOverlay.Create();
        new GameObject("FullScreenKeys").AddComponent<FullScreenKeys>();
        ServicesBuilder.AddTo();
        new GameObject("LaunchClock").AddComponent<LaunchClock>();
    }
}
