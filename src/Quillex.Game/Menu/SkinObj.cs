using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Menu;

/// <summary>One tile of the skin store: the skin's picture, a lock while it may not be worn, and the highlight
/// on the equipped skin's tile. Its press equips (or previews) the skin through the store.</summary>
public sealed class SkinObj : Behaviour
{
    public Image? image;

    /// <summary>Lock overlay; shown while the skin may not be equipped.</summary>
    public GameObject? lockedObj;

    /// <summary>Selection highlight; shown on the equipped skin's tile.</summary>
    public GameObject? selectedImage;

    /// <summary>The catalogue record this tile shows.</summary>
    public Skin? relatedSkin;

    public void Initialize(Skin skin)
    {
        relatedSkin = skin;
        if (image != null)
            image.sprite = skin.sprite;
        UpdateSkinState();
    }

    public void UpdateSkinState()
    {
        if (relatedSkin == null || lockedObj == null)
            return;
        lockedObj.SetActive(!relatedSkin.alwaysUnlocked && !relatedSkin.unlocked);
    }

    public void SetSelected() => selectedImage?.SetActive(true);

    public void SetUnselected() => selectedImage?.SetActive(false);

    /// <summary>The tile's press.</summary>
    public void EquipSkin()
    {
        if (relatedSkin == null)
            return;
        StoreSection? store = GetComponentInParent<StoreSection>();
        if (store != null)
            store.EquipSkin(relatedSkin, this);
        else
            Log.Warning("A skin tile was pressed outside the store; nothing is equipped.");
    }
}
