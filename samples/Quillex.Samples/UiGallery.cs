/*
 * Builds a demo screen entirely from code. AddTo creates a root object with a canvas and scaler,
 * then hands the canvas to one helper per widget, and Box places each child rectangle. The radial
 * and bar helpers return the part that moves, and the Animate coroutine, started on the canvas,
 * drives both from its own clock. The button needs no outside driver, since its click handler
 * keeps its own count. The world label is a separate object with its own canvas, outside the root.
 */
using System;
using System.Collections;
using System.Numerics;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Samples;

/// <summary>
/// The UI part of the gallery scene: a gradient headline, a row of procedural icons, a radial fill that turns,
/// a chest-style bar, a button that counts clicks and, given a camera, a label floating in the world.
/// Everything is laid out against a 1080x1920 portrait reference, so it scales with the window.
/// </summary>
public static class UiGallery
{
    /// <summary>
    /// The palette is shared by the widgets, so changing a colour here shows in several of them.
    /// Panels and shadows take ink at reduced alpha.
    /// </summary>
    static readonly Color ink = Color.FromHex("#1E2A4A");
    static readonly Color gold = Color.FromHex("#FFC83D");
    static readonly Color coral = Color.FromHex("#FF5A6E");
    static readonly Color mint = Color.FromHex("#36D6A0");
    static readonly Color sky = Color.FromHex("#3FA9FF");
    static readonly Color violet = Color.FromHex("#9B6BFF");

    /// <param name="worldCamera">Projects the world-space label; null uses the scene's main camera.</param>
    public static GameObject AddTo(ICanvasCamera? worldCamera = null)
    {
        var root = new GameObject("UiGallery");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;

        AddHeadline(canvas);
        AddIconRow(canvas);
        Image fill = AddRadial(canvas);
        RectTransform bar = AddBar(canvas);
        AddButton(canvas);
        // Started only after both helpers have run, because the coroutine needs the ring image and
        // bar rectangle they return.
        canvas.StartCoroutine(Animate(fill, bar));

        // The label is not parented to root, so the returned object does not lead to it: moving or
        // destroying root leaves the label as it was.
        AddWorldLabel(worldCamera);
        return root;
    }

    static void AddHeadline(Canvas canvas)
    {
        // The top rows hang from the top centre by negative y offsets: headline at -150, subtitle
        // at -280, icons at -420. Moving one row means checking its neighbours, as nothing spaces
        // them automatically.
        RectTransform rt = Box(canvas.transform, "Headline", new(0.5f, 1f), new(0, -150), new(1000, 200));
        var t = rt.gameObject.AddComponent<UIText>();
        t.text = "QUILLEX";
        t.fontSize = 160;
        t.characterSpacing = 0.02f;
        t.enableVertexGradient = true;
        t.colorGradient = new VertexGradient(Color.FromHex("#FFF27A"), Color.FromHex("#FFB13B"), Color.FromHex("#FF7A3D"), Color.FromHex("#FF3D7F"));
        t.outlineWidth = 9;
        t.outlineColor = ink;
        t.shadow = true;
        t.shadowOffset = new Vector2(0, -12);
        t.shadowColor = ink.WithAlpha(0.5f);

        RectTransform sub = Box(canvas.transform, "Subtitle", new(0.5f, 1f), new(0, -280), new(1000, 70));
        var s = sub.gameObject.AddComponent<UIText>();
        s.text = "UI toolkit gallery";
        s.font = FontLibrary.Get(FontStyle.SemiBold);
        s.fontSize = 52;
        s.color = Color.white;
        s.outlineWidth = 5;
        s.outlineColor = ink.WithAlpha(0.85f);
    }

    static void AddIconRow(Canvas canvas)
    {
        RectTransform row = Box(canvas.transform, "Icons", new(0.5f, 1f), new(0, -420), new(1000, 130));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Seven tiles of 120 plus six gaps of 14 come to 924, which fits the row's 1000. An eighth
        // would need 1058 and outgrow it.
        group.spacing = 14;
        group.childAlignment = TextAnchor.MiddleCenter;
        IconKind[] kinds = { IconKind.Play, IconKind.Padlock, IconKind.Chest, IconKind.Gear, IconKind.Share, IconKind.Check, IconKind.Star };
        // Paired with kinds by index, so a new icon needs a colour here too; a shorter array would
        // throw inside the loop.
        Color[] tiles = { mint, violet, gold, sky, coral, mint, gold };
        for (int i = 0; i < kinds.Length; i++)
        {
            RectTransform tile = Box(row, kinds[i].ToString(), new(0.5f, 0.5f), Vector2.Zero, new(120, 120));
            var bg = tile.gameObject.AddComponent<Image>();
            bg.sprite = UiSprites.RoundedRect(28);
            bg.type = ImageType.Sliced;
            bg.color = tiles[i];
            RectTransform icon = Box(tile, "Icon", new(0.5f, 0.5f), new(0, 2), new(84, 84));
            var img = icon.gameObject.AddComponent<Image>();
            img.sprite = Icons.Shared(kinds[i], 128);
            img.raycastTarget = false;
        }
    }

    static Image AddRadial(Canvas canvas)
    {
        RectTransform holder = Box(canvas.transform, "Radial", new(0f, 0f), new(140, 140), new(210, 210));
        var back = holder.gameObject.AddComponent<Image>();
        back.sprite = UiSprites.Circle(256);
        back.color = ink.WithAlpha(0.75f);
        RectTransform ring = Box(holder, "Fill", new(0.5f, 0.5f), Vector2.Zero, new(186, 186));
        var fill = ring.gameObject.AddComponent<Image>();
        fill.sprite = UiSprites.Ring(256, 34);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.color = mint;
        // Animate looks this object up by the name "Label" under the ring's parent. Rename or move
        // it and the number stays at its initial "3", without an error.
        RectTransform label = Box(holder, "Label", new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        var t = label.gameObject.AddComponent<UIText>();
        t.text = "3";
        t.fontSize = 92;
        return fill;
    }

    static RectTransform AddBar(Canvas canvas)
    {
        RectTransform frame = Box(canvas.transform, "ChestBar", new(0f, 0f), new(420, 140), new(300, 70));
        var bg = frame.gameObject.AddComponent<Image>();
        bg.sprite = UiSprites.RoundedRect(35);
        bg.type = ImageType.Sliced;
        bg.color = ink.WithAlpha(0.8f);
        // A rounded sliced bar that grows from the left keeps round ends at any fraction.
        RectTransform inner = Box(frame, "Fill", new(0f, 0.5f), new(11, 0), new(300, 48));
        // Pinning the pivot to the left edge makes a change of width move only the right end.
        // Animate replaces the initial width of 300 as it runs.
        inner.pivot = new Vector2(0f, 0.5f);
        var fill = inner.gameObject.AddComponent<Image>();
        fill.sprite = UiSprites.RoundedRect(24);
        fill.type = ImageType.Sliced;
        fill.color = gold;
        RectTransform badge = Box(frame, "Badge", new(1f, 0.5f), new(10, 0), new(120, 120));
        var disc = badge.gameObject.AddComponent<Image>();
        disc.sprite = UiSprites.Circle(256);
        disc.color = gold;
        RectTransform ring = Box(badge, "Ring", new(0.5f, 0.5f), Vector2.Zero, new(120, 120));
        var ringImage = ring.gameObject.AddComponent<Image>();
        ringImage.sprite = UiSprites.Ring(256, 26);
        ringImage.color = ink;
        RectTransform chest = Box(badge, "Chest", new(0.5f, 0.5f), new(0, 2), new(76, 76));
        var icon = chest.gameObject.AddComponent<Image>();
        icon.sprite = Icons.Shared(IconKind.Chest, 128);
        icon.color = ink;
        return inner;
    }

    static void AddButton(Canvas canvas)
    {
        // The shadow is 20 larger than the button on each side (440x190 against 400x150) and sits
        // 10 lower. It ignores raycasts, so its visible margin does not take pointer hits.
        RectTransform shadowRt = Box(canvas.transform, "ButtonShadow", new(1f, 0f), new(-220, 130), new(440, 190));
        var shadow = shadowRt.gameObject.AddComponent<Image>();
        shadow.sprite = UiSprites.SoftShadow(50, 20);
        shadow.type = ImageType.Sliced;
        shadow.raycastTarget = false;

        RectTransform rt = Box(canvas.transform, "Button", new(1f, 0f), new(-220, 140), new(400, 150));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprites.RoundedRect(50);
        image.type = ImageType.Sliced;
        image.color = mint;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;

        RectTransform labelRt = Box(rt, "Label", new(0.5f, 0.5f), new(36, 3), new(300, 110));
        var label = labelRt.gameObject.AddComponent<UIText>();
        label.text = "TAP ME";
        label.fontSize = 60;
        label.color = Color.white;
        label.shadow = true;
        label.shadowOffset = new Vector2(0, -6);
        label.shadowColor = ink.WithAlpha(0.35f);

        RectTransform iconRt = Box(rt, "Icon", new(0f, 0.5f), new(72, 3), new(72, 72));
        var icon = iconRt.gameObject.AddComponent<Image>();
        icon.sprite = Icons.Shared(IconKind.Play, 128);
        // Keeps the icon from catching clicks meant for the button image behind it.
        icon.raycastTarget = false;

        Color[] colours = { mint, sky, violet, coral, gold };
        // The handler captures this local, so the count lasts between clicks and each gallery
        // built has its own. The first click picks index 1, sky; the fifth wraps to index 0 and
        // returns to the starting mint.
        int clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            label.text = clicks == 1 ? "1 CLICK" : $"{clicks} CLICKS";
            image.color = colours[clicks % colours.Length];
        });
    }

    static void AddWorldLabel(ICanvasCamera? camera)
    {
        var go = new GameObject("WorldLabel");
        go.transform.position = new Vector3(0f, 2.6f, 0f);
        // Scales canvas units down to world units: the 260x80 panel becomes 4.68 by 1.44.
        go.transform.localScale = new Vector3(0.018f, 0.018f, 0.018f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldCamera = camera;
        canvas.rectTransform.sizeDelta = new Vector2(260, 80);
        var bg = go.AddComponent<Image>();
        bg.sprite = UiSprites.RoundedRect(40);
        bg.type = ImageType.Sliced;
        bg.color = ink.WithAlpha(0.75f);
        RectTransform textRt = Box(go.transform, "Name", new(0.5f, 0.5f), Vector2.Zero, new(240, 70));
        var t = textRt.gameObject.AddComponent<UIText>();
        t.text = "Kraken";
        t.fontSize = 48;
        t.color = Color.white;
    }

    /// <summary>
    /// Runs endlessly, one step per yield; without the yield the loop would never hand control
    /// back.
    /// </summary>
    static IEnumerator Animate(Image radial, RectTransform bar)
    {
        // Goes from the ring up to its holder, then down to the sibling label. If any link is
        // missing, count is null and only the ring and bar animate.
        UIText? count = radial.transform.parent?.Find("Label")?.gameObject.GetComponent<UIText>();
        float t = 0f;
        // No countdown value equals -1, so the first pass writes the text.
        int shown = -1;
        while (true)
        {
            t += Time.deltaTime;
            // The fraction of the current three-second turn, from 0 up to but not including 1. At
            // t = 4.5 it is 0.5.
            float phase = t / 3f % 1f;
            radial.fillAmount = phase;
            // Shifts the sine from -1..1 to 0..1; a full swing takes about 4.8 seconds.
            float share = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
            // The width runs from 48 to 228. The minimum equals the height, so the two 24-radius
            // ends still fit. The 22 is the 11 inset on both sides, and the 50 keeps the fill
            // short of the badge: it ends at most 239 into the 300-wide frame.
            bar.sizeDelta = new Vector2(48f + (300f - 22f - 48f - 50f) * share, 48f);
            // Shows 3, 2, 1 and never 0, because phase stays below 1. A phase of 0.5 gives 3 - 1 =
            // 2.
            int left = 3 - (int)(phase * 3f);
            // The text is rewritten only when the number changes, about once a second, not on each
            // step.
            if (count != null && left != shown)
            {
                count.text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
                shown = left;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Both anchors take the same point, so the parent's size does not stretch the rectangle: size
    /// is its actual size and position is the offset from that point.
    /// </summary>
    static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Lets a rectangle returned by one Box call serve directly as the parent of the next.
    /// </summary>
    static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Box(parent.transform, name, anchor, position, size);
}
