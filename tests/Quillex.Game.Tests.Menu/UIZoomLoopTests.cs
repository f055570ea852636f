/*
 * Steps a zoom loop through ten frames of fixed length and compares the scale after each with a
 * worked list, covering one full pulse and the start of the next.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Game.Presentation;
using Xunit;

namespace Quillex.Game.Tests.Menu;

public sealed class UIZoomLoopTests
{
    [Fact]
    public void PulsesFromItsStartingScaleToTheZoomAndBackAtItsSpeed()
    {
        using var run = new HeadlessRunner(frameDelta: 0.0625f);
        SceneManager.CreateEmptyScene("zoom");
        var go = new GameObject("Prompt");
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        var zoom = go.AddComponent<UIZoomLoop>();
        // Start and zoom lie one unit apart, so each frame moves 0.25 and the turn comes on the
        // fourth frame.
        zoom.zoomScale = new Vector3(3f, 3f, 3f);

        var seen = new System.Collections.Generic.List<float>();
        for (int i = 0; i < 10; i++)
        {
            run.Frame();
            seen.Add(go.transform.localScale.X);
        }

        // Speed 4: a quarter second each way, a quarter of the way per 1/16 s frame (exact in binary).
        float[] expected = { 2.25f, 2.5f, 2.75f, 3f, 2.75f, 2.5f, 2.25f, 2f, 2.25f, 2.5f };
        Assert.Equal(string.Join(" ", expected), string.Join(" ", seen.ConvertAll(v => System.MathF.Round(v, 3))));
        // The object stands at 2.5 by now, so startScale must hold the scale from before the
        // pulsing.
        Assert.Equal(new Vector3(2f, 2f, 2f), zoom.startScale);
    }
}
