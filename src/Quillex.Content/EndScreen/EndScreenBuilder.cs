using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Menu;
using Quillex.Game.Presentation;
using Quillex.Game.Rewards;

namespace Quillex.Content.EndScreen;

/// <summary>The victory and defeat screen of the game scene, laid out for a portrait phone.</summary>
public static class EndScreenBuilder
{
    public const string rootName = "EndGameCanvas";

    /// <summary>Adds the end screen under <paramref name="parent"/>; <paramref name="canvasStart"/> is the menu's
    /// canvas, hidden when the end screen comes in.</summary>
    public static EndGame AddTo(Transform parent, GameObject? canvasStart)
    {
        var root = new GameObject(rootName, parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.enabled = false;
        var endGame = root.AddComponent<EndGame>();
        endGame.canvasStart = canvasStart;

        var background = new GameObject("Background", root.transform);
        background.AddComponent<RectTransform>();
        endGame.background = background.AddComponent<Image>();
        endGame.background.raycastTarget = false;
        var continueTap = background.AddComponent<PlayButton>();
        continueTap.isMenu = false;

        var frame = new GameObject("ScreenShot", root.transform);
        endGame.screenShot = frame.AddComponent<RectTransform>();
        frame.transform.localScale = Vector3.Zero;
        frame.AddComponent<ScreenShot>();
        var picture = new GameObject("Picture", frame.transform);
        picture.AddComponent<RectTransform>();
        var pictureImage = picture.AddComponent<Image>();
        picture.AddComponent<AspectRatioFitter>();
        AddSnapshotTaker(parent, pictureImage);

        var play = new GameObject("PlayButton", root.transform);
        endGame.playBtn = play.AddComponent<RectTransform>();
        play.AddComponent<PlayButton>().isMenu = false;

        var particles = new GameObject("VictoryParticles", root.transform);
        particles.SetActive(false);
        endGame.canvasParticles = particles;

        var headline = new GameObject("Result", root.transform);
        headline.AddComponent<RectTransform>();
        endGame.endGameResult = headline.AddComponent<UIText>();

        var bar = new GameObject("ChestProgress", root.transform);
        bar.AddComponent<RectTransform>();
        var chest = bar.AddComponent<ChestProgress>();
        var fill = new GameObject("Fill", bar.transform);
        fill.AddComponent<RectTransform>();
        chest.fill = fill.AddComponent<Image>();
        chest.completeEvent.Add(endGame.GetSkinForCanvasReward);
        bar.SetActive(false);
        endGame.chestProgress = chest;

        endGame.continueTXT = Prompt("ContinueText", root.transform, zoom: true);
        endGame.rewardAdButton = Prompt("RewardAdButton", root.transform, zoom: true);
        endGame.rewardAdButton.gameObject.AddComponent<SkipLevelButton>();
        endGame.tryAgainTxt = Prompt("TryAgainText", root.transform, zoom: false);
        return endGame;
    }

    static EndGameScreenShot AddSnapshotTaker(Transform parent, Image target)
    {
        var root = new GameObject("EndGameScreenShot", parent);
        var taker = root.AddComponent<EndGameScreenShot>();
        root.AddComponent<Quillex.Engine.Rendering.Camera>().enabled = false;
        var composition = new GameObject("SnapshotComposition", root.transform);
        composition.SetActive(false);
        var frozen = new GameObject("GameBackground", composition.transform);
        frozen.AddComponent<RectTransform>();
        taker.gameBackground = frozen.AddComponent<RawImage>();
        var win = new GameObject("WinParticles", composition.transform);
        win.SetActive(false);
        taker.winParticles = win;
        taker.targetImage = target;
        return taker;
    }

    static Transform Prompt(string name, Transform parent, bool zoom)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        go.transform.localScale = Vector3.Zero;
        if (zoom)
        {
            var loop = go.AddComponent<UIZoomLoop>();
            loop.zoomScale = new Vector3(1.1f, 1.1f, 1.1f);
            loop.enabled = false;
        }
        return go.transform;
    }
}
