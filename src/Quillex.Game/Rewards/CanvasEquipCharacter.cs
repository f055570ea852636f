using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Services;

namespace Quillex.Game.Rewards;

/// <summary>
/// A window that presents a newly won skin with its name and offers to wear it at once. It fades in over a
/// third of a second while the character shrinks from double size into place; closing fades it out and
/// switches it off. Equipping leaves it open.
/// </summary>
public sealed class CanvasEquipCharacter : Behaviour
{
    /// <summary>Fade speed: the whole fade takes 1 / 3 s.</summary>
    public const float fadeRate = 3f;
    public const float startSize = 2f;

    public CanvasGroup? canvasGroup;
    public Image? skinImage;
    public UIText? skinName;
    public Transform? characterTrans;
    public bool showingCanvas;

    /// <summary>Fade parameter; 1 is no fade running.</summary>
    public float t = 1f;

    public Skin? skin;

    public void ShowNewSkin(Skin skin)
    {
        if (canvasGroup != null)
            canvasGroup.alpha = 0f;
        gameObject.SetActive(true);
        if (skinName != null)
            skinName.text = skin.name;
        if (skinImage != null)
            skinImage.sprite = skin.sprite;
        this.skin = skin;
        showingCanvas = true;
        t = 0f;
    }

    protected override void Update()
    {
        if (t >= 1f)
            return;
        t = Mathf.Clamp01(t + fadeRate * Time.deltaTime);
        if (showingCanvas)
        {
            SetOpacity(Mathf.Lerp(0f, 1f, t));
            if (characterTrans != null)
                characterTrans.localScale = Vector3.Lerp(new Vector3(startSize), Vector3.One, t);
        }
        else
        {
            SetOpacity(Mathf.Lerp(1f, 0f, t));
            if (t == 1f)
                gameObject.SetActive(false);
        }
    }

    public void CloseWindow()
    {
        showingCanvas = false;
        t = 0f;
    }

    /// <summary>Wears the presented skin; the window stays open.</summary>
    public void EquipSkin()
    {
        if (skin == null)
        {
            Log.Warning("The equip window has no skin to equip.");
            return;
        }
        QX_GameEvents.instance?.EquipSkin(skin.name);
        GameManager.instance?.SetCharacterSkin(skin);
    }

    void SetOpacity(float a)
    {
        if (canvasGroup != null)
            canvasGroup.alpha = a;
    }
}
