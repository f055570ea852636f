using System.Collections;
using System.Numerics;
using System.Threading.Tasks;
using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Match;

namespace Quillex.Game.Rewards;

/// <summary>
/// Takes the end-of-match snapshot: it freezes the last drawn frame, has its own camera draw the snapshot
/// composition (the frozen frame, and the victory effect after a win) into <see cref="renderTexture"/>, puts the
/// result on the end screen's picture and writes it to <see cref="filePath"/>. Its object carries the snapshot
/// camera (disabled until a snapshot) and, as its first child, the composition (inactive until then): a canvas
/// that the snapshot camera draws. One per game scene; the screen-sized pictures it uses (the frozen frame, the
/// render texture and the finished picture) are one set for the whole run, made again only when the screen's
/// size changes, so a thousand matches hold no more than one.
/// </summary>
public sealed class EndGameScreenShot : Behaviour
{
    public const string fileName = "/SavedScreen.png";
    public const float spritePixelsPerUnit = 100f;

    /// <summary>What the snapshot camera draws into; made the screen's size when its width differs.</summary>
    public RenderTexture? renderTexture;

    /// <summary>Shows the frozen frame of the game inside the composition.</summary>
    public RawImage? gameBackground;

    /// <summary>The end screen's picture of the finished snapshot; its fitter keeps the screen's shape.</summary>
    public Image? targetImage;

    /// <summary>Victory effect, part of the snapshot after a win.</summary>
    public GameObject? winParticles;

    /// <summary>False while a snapshot is being taken; true once it is on <see cref="targetImage"/>.</summary>
    public bool finishScreenshot = true;

    // Encoding a phone-sized PNG takes tens of milliseconds: it runs on a worker, one file at a time.
    static Task pendingWrite = Task.CompletedTask;

    static RenderTexture? sharedTarget;
    static Texture? sharedFrozen;
    static Texture? sharedPicture;
    static Sprite? sharedSprite;

    /// <summary>The run's snapshot render texture, sized to <paramref name="width"/> x <paramref name="height"/>.
    /// Scene builders hand it to the snapshot camera instead of making their own.</summary>
    public static RenderTexture SnapshotTarget(int width, int height)
    {
        if (sharedTarget == null)
        {
            sharedTarget = new RenderTexture(width, height, "Snapshot");
            sharedTarget.KeepForRun();
        }
        else
        {
            sharedTarget.SetSize(width, height);
        }
        return sharedTarget;
    }

    /// <summary>The run's picture in <paramref name="slot"/>, made again (the old one released) when the size differs.</summary>
    static Texture ScreenPicture(ref Texture? slot, int width, int height, string name)
    {
        if (slot != null && slot.width == width && slot.height == height)
            return slot;
        slot?.Release();
        slot = new Texture(width, height, name);
        slot.KeepForRun();
        return slot;
    }

    /// <summary>The snapshot file: "/SavedScreen.png" after the data folder's path. Replaced by every snapshot.</summary>
    public static string filePath => DataFolder.path + fileName;

    /// <summary>Finishes once every snapshot taken so far is on disk.</summary>
    public static Task WhenWritten() => pendingWrite;

    public void TakeScreenshot(bool _victory)
    {
        finishScreenshot = false;
        if (_victory)
            winParticles?.SetActive(true);
        StartCoroutine(_TakeScreenshot());
    }

    IEnumerator _TakeScreenshot()
    {
        Camera? snapshotCamera = GetComponentInChildren<Camera>(includeInactive: true);
        if (snapshotCamera != null)
            snapshotCamera.enabled = true;
        if (transform.childCount > 0)
            transform.GetChild(0).gameObject.SetActive(true);
        FindObjectOfType<KillCounter>()?.gameObject.SetActive(false);
        yield return WaitForEndOfFrame.instance;

        int width = DeviceInfo.screenWidth, height = DeviceInfo.screenHeight;
        // A loop that draws nothing (an unattended headless run) has no frame to keep: the snapshot goes through
        // the same steps and frames, but nothing is read back or written.
        bool drawn = GameLoop.drawFrames;
        Texture frozen = ScreenPicture(ref sharedFrozen, width, height, "Frozen frame");
        if (drawn)
            ScreenCapture.ReadScreen(frozen);
        frozen.Apply();
        if (gameBackground != null)
            gameBackground.texture = frozen;
        if (renderTexture == null)
            renderTexture = SnapshotTarget(width, height);
        else if (renderTexture.width != width || renderTexture.height != height)
            renderTexture.SetSize(width, height);
        if (snapshotCamera != null)
            snapshotCamera.targetTexture = renderTexture;
        yield return WaitForEndOfFrame.instance;

        // The last snapshot may still be encoding from this picture: let it finish before drawing over it.
        if (!pendingWrite.IsCompleted)
            ((System.IAsyncResult)pendingWrite).AsyncWaitHandle.WaitOne();
        Texture picture = ScreenPicture(ref sharedPicture, renderTexture.width, renderTexture.height, "Snapshot picture");
        // Without a window nothing is drawn to read back: the frozen frame (black there) is the snapshot.
        if (drawn && !ScreenCapture.ReadRenderTexture(renderTexture, picture) && frozen.pixels.Length == picture.pixels.Length)
            frozen.pixels.CopyTo(picture.pixels, 0);
        picture.Apply();
        if (targetImage != null)
        {
            AspectRatioFitter? fitter = targetImage.GetComponent<AspectRatioFitter>();
            if (fitter != null)
                fitter.aspectRatio = width / (float)height;
            if (sharedSprite == null || sharedSprite.texture != picture)
                sharedSprite = new Sprite(picture, "Snapshot") { pivot = new Vector2(0.5f, 0.5f), pixelsPerUnit = spritePixelsPerUnit };
            targetImage.sprite = sharedSprite;
            targetImage.enabled = true;
        }
        finishScreenshot = true;
        if (drawn)
            Write(picture, filePath);
    }

    static void Write(Texture picture, string path)
    {
        pendingWrite = pendingWrite.ContinueWith(_ =>
        {
            if (!Png.Write(picture, path, out string? error))
                Log.Error("The snapshot could not be saved: " + error);
        }, TaskScheduler.Default);
        BackgroundWork.Track(pendingWrite);
    }
}
