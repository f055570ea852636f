/*
 * Builds small scenes, runs headless frames and compares what reached a recording device with the
 * expected order and batching. The constructor installs the device in Graphics, and Dispose takes
 * it out before closing the runner. Tests place a camera with TopDownCamera, some tilting it
 * afterwards, and add renderers, often through Cube. They then read device.calls, which lists the
 * calls in order of arrival, or the recorded meshes, cameras and counters.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

/// <summary>The draw pipeline through a device that records calls, headless.</summary>
public sealed class RenderModuleTests : IDisposable
{
    readonly HeadlessRunner run = new();
    readonly RecordingDevice device = new();
    /// <summary>
    /// The Cube helper hands out this one mesh, so cubes that also share a material can be drawn as
    /// one instanced run.
    /// </summary>
    readonly Mesh cube = ProceduralMesh.Box(Vector3.One);

    public RenderModuleTests() => Graphics.UseDevice(device);

    public void Dispose()
    {
        // The device is held statically by Graphics, so it has to be removed here or it would stay
        // installed after this test.
        Graphics.UseDevice(null);
        run.Dispose();
    }

    /// <summary>
    /// A pitch of 90 degrees points the camera straight down, so things near y = 0 lie about 20
    /// units away at the default height, well inside the far plane at 100.
    /// </summary>
    static Camera TopDownCamera(float height = 20f)
    {
        var go = new GameObject("camera");
        go.transform.position = new Vector3(0f, height, 0f);
        go.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 10f;
        cam.farClipPlane = 100f;
        return cam;
    }

    MeshRenderer Cube(Vector3 at, Material material)
    {
        var go = new GameObject("cube");
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = cube;
        r.material = material;
        return r;
    }

    [Fact]
    public void RepeatedMeshesAreInstancedAndOthersCulledOrDrawnAlone()
    {
        TopDownCamera();
        var red = new Material(Color.red, "red");
        var blue = new Material(Color.blue, "blue");
        for (int i = 0; i < 5; i++)
            Cube(new Vector3(i - 2f, 0f, 0f), red);
        Cube(new Vector3(0f, 0f, 4f), blue);
        Cube(new Vector3(0f, 0f, 40f), blue); // far outside the view
        Cube(new Vector3(1f, 0f, 4f), blue).enabled = false;

        run.Frame();

        // The five red cubes share mesh and material and become one instanced draw. Of the three
        // blue ones, one is culled and one disabled, so the last is drawn alone: 2 draw calls, and
        // 12 triangles for each of 6 boxes, 72 in all.
        Assert.Equal(new[] { (cube, 5) }, device.instanced.ToArray());
        Assert.Single(device.meshes);
        Assert.Same(blue, device.meshes[0].material);
        Assert.Equal(2, Graphics.current.drawCalls);
        Assert.Equal(12 * 6, Graphics.current.triangles);
    }

    [Fact]
    public void SeeThroughMeshesDrawAfterSolidOnesFarthestFirst()
    {
        Camera cam = TopDownCamera();
        // Tilted by 45 degrees from here, the camera sees depth grow with z: the near glass is
        // about 12.7 units along the view, the solid cube 14.1 and the far glass 16.3. The solid
        // cube is nearer than the far glass but farther than the near one, and it is added last,
        // so neither depth alone nor creation order gives the expected list.
        cam.transform.position = new Vector3(0f, 10f, -10f);
        cam.transform.eulerAngles = new Vector3(45f, 0f, 0f);
        var glassNear = new Material(Color.white.WithAlpha(0.5f), "near glass");
        var glassFar = new Material(Color.white.WithAlpha(0.5f), "far glass");
        Cube(new Vector3(0f, 0f, -2f), glassNear);
        Cube(new Vector3(0f, 0f, 3f), glassFar);
        Cube(new Vector3(2f, 0f, 0f), new Material(Color.red, "solid"));

        run.Frame();

        Assert.Equal(new[] { "camera screen", "mesh solid", "mesh far glass", "mesh near glass", "end" }, device.calls.ToArray());
    }

    [Fact]
    public void SolidRunsDrawNearestFirstAndTheBackgroundFillsWhatIsLeftBeforeEffects()
    {
        Camera cam = TopDownCamera();
        cam.transform.position = new Vector3(0f, 10f, -10f);
        cam.transform.eulerAngles = new Vector3(45f, 0f, 0f);
        cam.background = new Texture(4, 4, "sky");
        var far = new Material(Color.red, "far");
        var near = new Material(Color.blue, "near");
        // A different mesh from the cubes', so it cannot join their instanced run although it
        // shares the "far" material.
        var wedge = ProceduralMesh.Box(new Vector3(1f, 2f, 1f));
        for (int i = 0; i < 3; i++)
            Cube(new Vector3(i - 1f, 0f, 6f), far);
        // Lies about 12.0 units along the view, ahead of the "near" cube at 14.8, while the three
        // instanced cubes are at 18.4. This one mesh therefore pulls the whole "far" material to
        // the front.
        Cube(new Vector3(0f, 0f, -3f), far).mesh = wedge;
        Cube(new Vector3(0f, 0f, 1f), near);
        // At about 15.6 units it is nearer than the instanced cubes, yet it must wait for the
        // background: being see-through, it has to blend over the sky.
        Cube(new Vector3(0f, 0f, 2f), new Material(Color.white.WithAlpha(0.5f), "glass"));

        run.Frame();

        // "far" holds the nearest thing, so its run goes first, its nearer mesh before its instanced one.
        Assert.Equal(
            new[] { "camera screen", "mesh far", "instanced far x3", "mesh near", "background sky", "mesh glass", "end" },
            device.calls.ToArray());
    }

    [Fact]
    public void GroundsLargeInTheViewDrawAfterWhatStandsOnThem()
    {
        Camera cam = TopDownCamera();
        cam.orthographic = false;
        cam.transform.position = new Vector3(0f, 10f, -10f);
        cam.transform.eulerAngles = new Vector3(45f, 0f, 0f);
        var arena = new Material(Color.gray, "arena");
        // The arena's base shares its material with a rock near the eye, and its centre sits nearer than the floor's.
        var ground = Cube(new Vector3(0f, -0.6f, 0f), arena);
        // The top of this base is at y = -0.6 + 0.5 = -0.1, just under the floor plane at y = 0.
        ground.mesh = ProceduralMesh.Box(new Vector3(40f, 1f, 40f));
        Cube(new Vector3(0f, 0f, -3f), arena);
        var floor = new GameObject("floor").AddComponent<MeshRenderer>();
        floor.mesh = ProceduralMesh.Plane(20f, 20f);
        floor.material = new Material(Color.green, "floor");
        // Its centre is about 15.2 units along the view and the floor's 14.1, so sorting by
        // centres alone would draw the floor first. The expected order needs large grounds to be
        // held back, which also splits the "arena" material into two separate draws.
        Cube(new Vector3(0f, 0.5f, 2f), new Material(Color.blue, "fighter"));

        run.Frame();

        // Small things front to back first, then the floor, then the base that reaches farthest behind it.
        Assert.Equal(
            new[] { "camera screen", "mesh arena", "mesh fighter", "mesh floor", "mesh arena", "end" },
            device.calls.ToArray());
    }

    /// <summary>
    /// The camera with a target has the highest depth, 5, and still draws first; the other two
    /// follow by rising depth, -1 before 2. The mask 1 &lt;&lt; 3 admits layer 3 alone, so camera b
    /// skips the layer 0 cube. The cubes have different materials, which keeps them as separate
    /// named draws.
    /// </summary>
    [Fact]
    public void CamerasWithTargetsDrawFirstThenByDepthAndOnlyTheirLayers()
    {
        Camera a = TopDownCamera();
        a.depth = 2f;
        Camera b = TopDownCamera();
        b.depth = -1f;
        b.cullingMask = 1 << 3;
        Camera rt = TopDownCamera();
        rt.depth = 5f;
        rt.targetTexture = new RenderTexture(64, 32, "picture");
        Cube(Vector3.Zero, new Material("on layer 0"));
        Cube(Vector3.Zero, new Material("on layer 3")).gameObject.layer = 3;

        run.Frame();

        Assert.Equal(
            new[]
            {
                "camera picture", "mesh on layer 0", "mesh on layer 3", "end",
                "camera screen", "mesh on layer 3", "end",
                "camera screen", "mesh on layer 0", "mesh on layer 3", "end",
            },
            device.calls.ToArray());
        // cameras[0] is the first camera drawn, not the first created, so this is the 64 x 32
        // target's viewport.
        Assert.Equal(new Vector4(0f, 0f, 64f, 32f), device.cameras[0].viewport);
    }

    [Fact]
    public void StaticBatchingMergesEachMaterialIntoOneDraw()
    {
        TopDownCamera();
        var root = new GameObject("arena");
        var wall = new Material(Color.red, "wall");
        var floor = new Material(Color.green, "floor");
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("wall", root.transform);
            go.transform.localPosition = new Vector3(i, 0f, 0f);
            // Turning each wall differently and alternating boxes with spheres means the merge
            // must combine unlike meshes and carry each one's own transform.
            go.transform.localEulerAngles = new Vector3(0f, i * 15f, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = i % 2 == 0 ? cube : ProceduralMesh.Sphere(0.5f);
            r.material = wall;
        }
        var plane = new GameObject("floor", root.transform).AddComponent<MeshRenderer>();
        plane.mesh = ProceduralMesh.Plane(10f, 10f);
        plane.material = floor;

        List<MeshRenderer> merged = StaticBatcher.Combine(root);
        run.Frame();

        Assert.Equal(2, merged.Count);
        Assert.Equal(new[] { "camera screen", "mesh wall", "mesh floor", "end" }, device.calls.ToArray());
        Assert.Equal(2, Graphics.current.drawCalls);
        // The merged wall holds every wall's triangles, moved to where each wall stood.
        Mesh wallMesh = merged[0].mesh!;
        // Walls 0, 2 and 4 are boxes of 12 triangles, and 1, 3 and 5 are spheres.
        Assert.Equal(3 * 12 + 3 * ProceduralMesh.Sphere(0.5f).triangleCount, wallMesh.triangleCount);
        // The left edge comes from the unturned box at x = 0. The right edge comes from the sphere
        // of radius 0.5 at x = 5, near 5.5; the looser bound allows for its facets.
        Assert.Equal(-0.5f, wallMesh.bounds.min.X, 2);
        Assert.True(wallMesh.bounds.max.X > 5.4f);
    }

    [Fact]
    public void EffectsShareOneBatchPerTextureAndShadowsLieOnTheFloor()
    {
        TopDownCamera();
        var caster = Cube(new Vector3(0f, 0.5f, 0f), new Material("box"));
        caster.castBlobShadow = true;
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.transform.position = new Vector3(0f, 5f, 0f); // nearer the camera than the sparks: drawn after them
        sprite.sprite = new Sprite(new Texture(8, 8)) { pixelsPerUnit = 8f };
        var a = new GameObject("sparks a").AddComponent<ParticleSystem>();
        var b = new GameObject("sparks b").AddComponent<ParticleSystem>();
        a.Emit(10);
        b.Emit(10);

        run.Frame();

        // One shadow batch, then the effects far to near: both particle systems share the soft disc's batch.
        Assert.Equal(new[] { "camera screen", "mesh box", "list 1", "list 2", "end" }, device.calls.ToArray());
        // Two triangles for each quad: one shadow, one sprite and 20 particles give 2 + 2 + 40 =
        // 44.
        Assert.Equal(2 + 2 + 20 * 2, device.listTriangles);
    }

    [Fact]
    public void TemplatesDrawOnlyThroughTheirCopiesAndCopiesKeepTheirOwnEffects()
    {
        TopDownCamera();
        GameObject template = GameObject.CreateTemplate("ball");
        var r = template.AddComponent<MeshRenderer>();
        r.mesh = cube;
        r.material = new Material("ball");
        template.AddComponent<TrailRenderer>();
        template.AddComponent<ParticleSystem>().rateOverTime = 100f;

        // Only the template exists during this frame, so the empty mesh list shows that it is not
        // drawn itself.
        run.Frame();
        Assert.Empty(device.meshes);

        GameObject a = SceneObject.Instantiate(template, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        GameObject b = SceneObject.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        run.Frames(10);
        // The jump gives b's trail a second point, while a has stayed put and keeps its single
        // one. Differing counts show that the copies do not share a trail.
        b.transform.position = new Vector3(2f, 0f, 3f);
        run.Frame();

        Assert.Equal(2 * 11, device.meshes.Count); // two balls a frame for eleven frames, never the template
        Assert.Equal(1, a.GetComponent<TrailRenderer>()!.positionCount);
        Assert.Equal(2, b.GetComponent<TrailRenderer>()!.positionCount);
        Assert.True(a.GetComponent<ParticleSystem>()!.particleCount > 5);
        Assert.NotSame(a.GetComponent<ParticleSystem>(), b.GetComponent<ParticleSystem>());
    }
}
