/*
 * Checks the menu's level texts and the camera that moves between the menu and the store. Each
 * test adds its objects through the addToGameScene hook, so they go through the scene's normal
 * start-up when BootInto runs, and keeps references in locals for the checks afterwards. The
 * camera tests place it in a known pose, drive it with its enter, exit or snap calls, and let
 * simulated time finish the movement.
 */
using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Menu;
using Quillex.Game.Tests.Core;
using Xunit;

namespace Quillex.Game.Tests.Menu;

public sealed class MenuTextAndCameraTests
{
    /// <summary>
    /// The coins row covers a key the component does not handle: the text it already had must stay
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("level", "12")]
    [InlineData("screenshotLevel", "LV. 12")]
    [InlineData("coins", "unchanged")]
    public void DataTextsShowTheLevelTheyAskFor(string data, string shown)
    {
        using var world = new CoreWorld();
        UIText? text = null, title = null;
        world.configure = gm => gm.level = 12;
        world.addToGameScene = () =>
        {
            var go = new GameObject("Data");
            text = go.AddComponent<UIText>();
            text.text = "unchanged";
            go.AddComponent<GetDataUI>().dataToGet = data;
            var t = new GameObject("Title");
            title = t.AddComponent<UIText>();
            t.AddComponent<UILevelTXT>();
        };
        world.BootInto();

        Assert.Equal(shown, text!.text);
        Assert.Equal("LEVEL 12", title!.text);

        // The debug tools refresh it after changing the level.
        world.gm.level = 13;
        // Setting gm.level is followed by an explicit Refresh. For the coins row Replace finds no
        // 12, so the text must still read unchanged.
        text.GetComponent<GetDataUI>()!.Refresh();
        Assert.Equal(shown.Replace("12", "13"), text.text);
    }

    [Fact]
    public void TheCameraEasesToTheStorePoseInASecondAndBackFromWhereItIs()
    {
        using var world = new CoreWorld();
        MenuCamera? cam = null;
        world.addToGameScene = () =>
        {
            var go = new GameObject("MenuCamera");
            go.transform.position = new Vector3(0f, 20f, -12f);
            go.transform.eulerAngles = new Vector3(60f, 0f, 0f);
            cam = go.AddComponent<MenuCamera>();
            cam.storePos = new Vector3(0f, 4f, -6f);
            cam.storeRotation = new Vector3(20f, 0f, 0f);
        };
        world.BootInto();

        cam!.EnterStore();
        world.run.Seconds(0.1f);
        // The height runs from 20 down to 4, so this range proves movement has begun and has not
        // finished.
        Assert.InRange(cam.transform.position.Y, 5f, 19f); // on its way, easing out
        world.run.Seconds(1f);
        Assert.Equal(1f, cam.t);
        Assert.True(Vector3.Distance(cam.storePos, cam.transform.position) < 1e-3f);
        // Angles get a looser tolerance than positions because they are read back from a rotation.
        Assert.True(Vector3.Distance(cam.storeRotation, cam.transform.eulerAngles) < 1e-2f);

        // This second entry is cut off after 0.3 s of its one-second ease; the way back must still
        // finish within 1.1 s.
        cam.EnterStore();
        world.run.Seconds(0.3f);
        cam.ExitStore(); // turns back from where it is
        world.run.Seconds(1.1f);
        // The start pose is never passed to the camera, so it has to remember the one it was
        // placed with.
        Assert.True(Vector3.Distance(new Vector3(0f, 20f, -12f), cam.transform.position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(60f, 0f, 0f), cam.transform.eulerAngles) < 1e-2f);
    }

    [Fact]
    public void APlayPressedAsTheSceneOpensLeavesTheCameraInItsPose()
    {
        using var world = new CoreWorld();
        MenuCamera? cam = null;
        world.addToGameScene = () =>
        {
            var go = new GameObject("MenuCamera");
            go.transform.position = new Vector3(0f, 20f, -12f);
            go.transform.eulerAngles = new Vector3(60f, 0f, 0f);
            cam = go.AddComponent<MenuCamera>();
            // A continue presses play from the scene-loaded hook, before the camera's Start has run.
            cam.SnapToStart();
        };
        world.BootInto();

        // Snapping before Start must neither lose the placed pose nor let the later Start move the
        // camera away from it.
        Assert.True(Vector3.Distance(new Vector3(0f, 20f, -12f), cam!.transform.position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(60f, 0f, 0f), cam.transform.eulerAngles) < 1e-2f);
    }
}
