using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Menu;

/// <summary>The settings button and its panel with the vibration toggle.</summary>
public sealed class SettingsButton : Behaviour
{
    /// <summary>The settings panel. Scene data.</summary>
    public GameObject? options;

    public Image? vibrationImage;
    public Sprite? vibrationOn;
    public Sprite? vibrationOff;

    public void ButtonPressed()
    {
        HapticPulse.Light();
        if (options == null)
            return;
        if (options.activeSelf)
        {
            options.SetActive(false);
        }
        else
        {
            options.SetActive(true);
            UpdateVibrationImage();
        }
    }

    public void TurnVibration()
    {
        GameManager? gm = GameManager.instance;
        if (gm == null)
            return;
        gm.vibrationEnabled = !gm.vibrationEnabled;
        UpdateVibrationImage();
        // The device's own vibration, not the light pulse: the pulse would be skipped until this very moment.
        if (gm.vibrationEnabled)
            Haptics.VibrateDefault();
        SaveDataManager? saver = FindObjectOfType<SaveDataManager>();
        if (saver != null)
            saver.SaveData();
        else
            Log.Warning("No save manager is in the scene; the vibration setting is not saved.");
    }

    void UpdateVibrationImage()
    {
        if (vibrationImage != null && GameManager.instance != null)
            vibrationImage.sprite = GameManager.instance.vibrationEnabled ? vibrationOn : vibrationOff;
    }
}
