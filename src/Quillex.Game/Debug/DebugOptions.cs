using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Menu;
using Quillex.Game.Presentation;

namespace Quillex.Game.Debug;

/// <summary>
/// Developer keys, present only in debug runs: F1 opens the level panel, F2 pauses or resumes time, F3 cycles the
/// window through <see cref="resolutions"/>, F4 switches between windowed and full screen, F5 hides or shows
/// every UI canvas. Only the first of those keys that went down in a frame acts. A scene that carries this and
/// is started without the boot scene goes to "LoadGame" first. The first one created survives scene changes;
/// later copies remove themselves.
/// </summary>
public sealed class DebugOptions : Behaviour
{
    public const string resolutionPrefix = "Current Resolution: ";

    public static DebugOptions? instance;

    public InputField? levelField;

    /// <summary>The panel with the level field and its confirm button.</summary>
    public GameObject? childPivot;

    public UIText? currentResolutionTxt;

    /// <summary>Window sizes F3 cycles through (width, height).</summary>
    public Vector2[] resolutions = System.Array.Empty<Vector2>();

    public int indexResolutions;
    public bool showingUI = true;

    /// <summary>Windowed (true) or full screen (false).</summary>
    public bool windowsMode;

    readonly List<Canvas> canvases = new();

    protected override void Awake()
    {
        if (!Alive(GameManager.instance))
        {
            Log.Info($"Debug options: this scene was started without the game state; going to \"{GameManager.loadGameScene}\" first.");
            SceneManager.LoadScene(GameManager.loadGameScene);
            return;
        }
        if (Alive(instance))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnEnable()
    {
        GameManager? gm = GameManager.instance;
        if (gm != null && levelField != null)
            levelField.text = gm.level.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        childPivot?.SetActive(false);
        // The window stays as launched (size and mode) until F3 or F4 asks otherwise: the list and the mode only
        // start from where the window already is.
        windowsMode = !DeviceInfo.isFullScreen;
        Vector2 now = DeviceInfo.screenSize;
        for (int i = 0; i < resolutions.Length; i++)
            if ((int)resolutions[i].X == (int)now.X && (int)resolutions[i].Y == (int)now.Y)
                indexResolutions = i;
        ShowResolution((int)now.X, (int)now.Y);
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.F1))
            ShowPanel();
        else if (GameInput.GetKeyDown(Key.F2))
            TogglePause();
        else if (GameInput.GetKeyDown(Key.F3))
            NextResolution();
        else if (GameInput.GetKeyDown(Key.F4))
            ToggleWindowMode();
        else if (GameInput.GetKeyDown(Key.F5))
            ToggleUI();
    }

    void ShowPanel()
    {
        if (childPivot == null)
            return;
        GameManager? gm = GameManager.instance;
        if (gm != null && levelField != null)
            levelField.text = gm.level.ToString(CultureInfo.InvariantCulture);
        childPivot.SetActive(true);
    }

    /// <summary>Pauses through the time scale's own debug hold, so pausing never undoes another system's hold
    /// (a showing ad, the victory slow motion) and resuming gives back what those still ask.</summary>
    public static void TogglePause()
    {
        if (TimeScale.IsHeld(TimeHolds.debugPause))
            TimeScale.Release(TimeHolds.debugPause);
        else
            TimeScale.Hold(TimeHolds.debugPause, TimeHolds.frozen);
    }

    public void NextResolution()
    {
        if (resolutions.Length == 0)
            return;
        indexResolutions++;
        if (indexResolutions > resolutions.Length - 1)
            indexResolutions = 0;
        ApplyResolution();
    }

    /// <summary>Sets the window to the chosen entry in the current mode, refits every scaler and shows the size.</summary>
    public void ApplyResolution()
    {
        if (resolutions.Length == 0)
            return;
        indexResolutions = System.Math.Clamp(indexResolutions, 0, resolutions.Length - 1);
        int w = (int)resolutions[indexResolutions].X;
        int h = (int)resolutions[indexResolutions].Y;
        DeviceInfo.SetResolution(w, h, !windowsMode);
        var fixers = new List<CanvasScalerFixer>();
        FindObjectsOfType(fixers);
        for (int i = 0; i < fixers.Count; i++)
            fixers[i].FixScale();
        ShowResolution(w, h);
    }

    public void ToggleWindowMode()
    {
        windowsMode = !windowsMode;
        Vector2 size = resolutions.Length > 0 ? resolutions[System.Math.Clamp(indexResolutions, 0, resolutions.Length - 1)] : DeviceInfo.screenSize;
        DeviceInfo.SetResolution((int)size.X, (int)size.Y, !windowsMode);
    }

    public void ToggleUI()
    {
        showingUI = !showingUI;
        canvases.Clear();
        FindObjectsOfType(canvases, includeInactive: true);
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            // The debug tools' own layer and the scene-change circle stay.
            if (c.GetComponentInParent<DebugOptions>() != null || c.GetComponentInParent<SceneLoader>() != null)
                continue;
            c.enabled = showingUI;
        }
    }

    /// <summary>The panel's confirm button: the typed number becomes the level (prepared at the next load).</summary>
    public void ChangeActualLevel()
    {
        GameManager? gm = GameManager.instance;
        if (gm != null && levelField != null)
        {
            if (int.TryParse(levelField.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed))
                gm.level = typed;
            else
                Log.Info($"Debug options: \"{levelField.text}\" is not a level number; the level stays {gm.level}.");
        }
        FindObjectOfType<GetDataUI>()?.Refresh();
        childPivot?.SetActive(false);
    }

    void ShowResolution(int w, int h)
    {
        if (currentResolutionTxt != null)
            currentResolutionTxt.text = resolutionPrefix + w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture);
    }
}
