using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Services;

namespace Quillex.Game.Menu;

/// <summary>
/// The skin store panel of the main menu: one tile per catalogue skin, built the first time it opens, sliding
/// in from below. A tap dresses the character in the skin at once; an owned skin is also equipped. Closing the
/// store puts the last equipped skin back on, so a locked skin is only ever a preview.
/// </summary>
public sealed class StoreSection : Behaviour
{
    /// <summary>Parent of the tiles; lays them out as a grid.</summary>
    public Transform? skinPivot;

    /// <summary>The tile template; carries a <see cref="SkinObj"/>.</summary>
    public GameObject? skinObj;

    public bool alreadyInstantiated;

    /// <summary>The panel that slides in.</summary>
    public RectTransform? childRect;

    /// <summary>The skin last equipped through the store; back on the character when it closes.</summary>
    public Skin? lastSelectedSkin;

    public Vector2 startPos;
    public float topOffset;
    public float t;
    public SkinObj[] skinList = System.Array.Empty<SkinObj>();

    protected override void OnEnable()
    {
        GameManager? gm = GameManager.instance;
        lastSelectedSkin = gm?.currentSkin;

        if (childRect != null)
        {
            topOffset = childRect.rect.height;
            startPos = childRect.anchoredPosition;
            childRect.anchoredPosition = new Vector2(startPos.X, startPos.Y - topOffset);
        }
        t = 0f;

        if (alreadyInstantiated)
        {
            for (int i = 0; i < skinList.Length; i++)
                skinList[i].UpdateSkinState();
            return;
        }

        SkinManager? catalogue = FindObjectOfType<SkinManager>();
        if (catalogue == null || skinObj == null || skinPivot == null)
        {
            Log.Warning("The store has no skin catalogue or no tile template; it shows no skins.");
            return;
        }
        Skin[] skins = catalogue.skins;
        skinList = new SkinObj[skins.Length];
        for (int i = 0; i < skins.Length; i++)
        {
            GameObject tile = Instantiate(skinObj, skinPivot);
            SkinObj obj = tile.GetComponent<SkinObj>()!;
            skinList[i] = obj;
            obj.Initialize(skins[i]);
            if (gm != null && skins[i] == gm.currentSkin)
                obj.SetSelected();
            else
                obj.SetUnselected();
        }
        alreadyInstantiated = true;
    }

    protected override void Update()
    {
        if (t >= 1f || childRect == null)
            return;
        childRect.anchoredPosition = Vector2.Lerp(childRect.anchoredPosition, startPos, Mathf.Clamp01(t));
        t = System.MathF.Min(t + Time.deltaTime, 1f);
    }

    /// <summary>A tap on a tile.</summary>
    public void EquipSkin(Skin skin, SkinObj skinObj)
    {
        HapticPulse.Light();
        GameManager? gm = GameManager.instance;
        if (!skin.owned)
        {
            // A preview only: the character wears it, but the saved skin stays the one last equipped, so a game
            // closed while the store shows a locked skin never wakes up wearing it for free.
            FindObjectOfType<IPlayerCharacter>()?.SetSkin(skin);
            return;
        }

        gm?.SetCharacterSkin(skin);
        for (int i = 0; i < skinList.Length; i++)
        {
            if (skinList[i] == skinObj)
                skinList[i].SetSelected();
            else
                skinList[i].SetUnselected();
        }
        lastSelectedSkin = skin;
        QX_GameEvents.instance?.EquipSkin(skin.name);
    }

    protected override void OnDisable()
    {
        if (lastSelectedSkin != null)
            GameManager.instance?.SetCharacterSkin(lastSelectedSkin);
    }
}
