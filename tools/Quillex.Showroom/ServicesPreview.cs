using System.IO;
using Quillex.Content.Scenes;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Menu;
using Quillex.Game.Services;

namespace Quillex.Showroom;

/// <summary>
/// Boots the real game, then walks its service screens and saves a picture of each in the data folder: the
/// menu's skip button pressed (the house ad with QUILLEX_ADS=fill, the notice with nofill), then the paused veil
/// as when the window is left. For looking at the screens under a virtual screen; quits when done.
/// </summary>
public sealed class ServicesPreview : Behaviour
{
    public const string sceneName = "ServicesPreview";
    const float pressAt = 1.5f;
    const float adPictureAt = 4f;
    const float noticePictureAt = 1.3f;
    const float hideAt = 9f;
    const float veilPictureAt = 9.5f;
    const float quitAt = 10f;

    float menuSince = -1f;
    int step;

    public static void Register() => SceneManager.Register(sceneName, () =>
    {
        BootScene.Build();
        var go = new GameObject("ServicesPreview");
        go.AddComponent<ServicesPreview>();
    });

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        if (menuSince < 0f)
        {
            // The ad (if the network fills) has loaded well within the press's delay.
            if (SceneManager.activeScene.name == GameManager.gameScene)
                menuSince = Time.realtimeSinceStartup;
            return;
        }
        float t = Time.realtimeSinceStartup - menuSince;
        HouseAdPlayer? house = FindObjectOfType<HouseAdPlayer>();
        switch (step)
        {
            case 0 when t >= pressAt:
                FindObjectOfType<SkipLevelButton>()?.SkipLevel();
                step++;
                break;
            case 1 when house != null && !house.isShowing && t >= pressAt + noticePictureAt:
                Save("notice.png");
                step++;
                break;
            case 1 when house != null && house.isShowing && t >= adPictureAt:
                Save("house-ad.png");
                step++;
                break;
            case 2 when t >= hideAt:
                QX_GameEvents.instance?.OnSocialHideGame(false);
                step++;
                break;
            case 3 when t >= veilPictureAt:
                Save("paused.png");
                step++;
                break;
            case 4 when t >= quitAt:
                GameLoop.Quit();
                break;
        }
    }

    static void Save(string name)
    {
        string path = Path.Combine(DataFolder.path, name);
        Log.Info(ScreenCapture.CaptureScreenshot(path, out string? error) ? "Preview: saved " + path : "Preview: " + error);
    }
}
