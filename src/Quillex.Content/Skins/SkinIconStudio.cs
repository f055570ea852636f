using System.Collections;
using System.Numerics;
using Quillex.Content.Characters;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Content.Skins;

/// <summary>
/// Renders each waiting skin icon from the fighter itself: a fighter in its menu pose, far below the world, a
/// camera and a light of its own drawing into a picture that is read back into the icon. One skin a frame;
/// the studio removes itself when every icon is done, or at once when nothing is drawn.
/// </summary>
public sealed class SkinIconStudio : Behaviour
{
    static readonly Vector3 place = new(0f, -2000f, 0f);

    protected override void Start() => StartCoroutine(Shoot());

    IEnumerator Shoot()
    {
        var stand = new GameObject("Sitter", transform);
        stand.transform.position = place;
        stand.transform.rotation = Transform.FromEuler(0f, 200f, 0f);
        CharacterRig.Parts rig = CharacterRig.Build(stand.transform, SkinIcons.waiting[0].look);
        rig.animator.enabled = false;

        var eye = new GameObject("Lens", transform);
        eye.transform.position = place + new Vector3(0f, 2.6f, -6.2f);
        eye.transform.LookAt(place + new Vector3(0f, 1.8f, 0f));
        var cam = eye.AddComponent<Camera>();
        cam.fieldOfView = 22f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 20f;
        cam.backgroundColor = Color.clear;
        var target = new RenderTexture(SkinIcons.size, SkinIcons.size, "skin portrait");
        cam.targetTexture = target;

        var sun = new GameObject("Key light", transform);
        sun.transform.eulerAngles = new Vector3(40f, 160f, 0f);
        sun.AddComponent<Light>().intensity = 0.7f;

        var picture = new Texture(SkinIcons.size, SkinIcons.size, "portrait read-back");
        while (SkinIcons.waiting.Count > 0)
        {
            (CharacterLook look, Texture icon) = SkinIcons.waiting[0];
            rig.figure.Dress(look);
            // The portrait is shot against the badge's own colour, then cut round like the badge.
            cam.backgroundColor = SkinIcons.BackdropOf(look);
            yield return new WaitForEndOfFrame();
            if (!ScreenCapture.ReadRenderTexture(target, picture))
                break;
            SkinIcons.Frame(picture, icon);
            SkinIcons.waiting.RemoveAt(0);
        }
        Destroy(gameObject);
    }
}
