/*
 * Shows and hides the settings panel and passes its presses on to the settings themselves. The
 * vibration flag lives on GameManager and is saved from here, while mute and volume are changed
 * through SoundSettings. A press changes the setting first and then redraws from the stored value,
 * and opening the panel redraws both parts.
 */
using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Menu;

/// <summary>The settings button and its panel: the vibration and sound toggles and the volume steps.</summary>
public sealed class SettingsButton : Behaviour
{
    /// <summary>The settings panel. Scene data.</summary>
    public GameObject? options;

    public Image? vibrationImage;
    public Sprite? vibrationOn;
    public Sprite? vibrationOff;

    public Image? soundImage;
    public Sprite? soundOn;
    public Sprite? soundOff;
    public UIText? volumeText;

    /// <summary>
    /// Percentage last written to volumeText; -1 means none yet, so a first refresh at 0 still
    /// writes "0%".
    /// </summary>
    int shownVolume = -1;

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
            UpdateSoundRows();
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
        // Saving comes after the flip so that the new value is stored; without a saver the flip
        // still holds in GameManager.
        SaveDataManager? saver = FindObjectOfType<SaveDataManager>();
        if (saver != null)
            saver.SaveData();
        else
            Log.Warning("No save manager is in the scene; the vibration setting is not saved.");
    }

    public void TurnSound()
    {
        SoundSettings.ToggleMute();
        UpdateSoundRows();
    }

    public void VolumeUp() => StepVolume(1);

    public void VolumeDown() => StepVolume(-1);

    /// <summary>
    /// The sign gives the direction; the resulting percentage is read back from SoundSettings, not
    /// worked out here.
    /// </summary>
    void StepVolume(int steps)
    {
        SoundSettings.ChangeVolume(steps);
        UpdateSoundRows();
    }

    void UpdateSoundRows()
    {
        if (soundImage != null)
            soundImage.sprite = SoundSettings.muted ? soundOff : soundOn;
        // A refresh that finds the same percentage builds no new string.
        if (volumeText != null && shownVolume != SoundSettings.volumePercent)
        {
            shownVolume = SoundSettings.volumePercent;
            volumeText.text = shownVolume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>
    /// With no GameManager the picture keeps its current sprite.
    /// </summary>
    void UpdateVibrationImage()
    {
        if (vibrationImage != null && GameManager.instance != null)
            vibrationImage.sprite = GameManager.instance.vibrationEnabled ? vibrationOn : vibrationOff;
    }
}
