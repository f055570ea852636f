/*
 * Turns the engine's cameras, meshes, draw lists and textures into raylib and rlgl calls. A frame
 * runs from BeginCamera, which binds a target and sets matrices and light, through the draw
 * methods to EndCamera, which returns to the screen; overlays may come inside or after a camera,
 * and ResolveScreen shows a multisampled frame. Assets upload on first use through Part, TextureOf
 * and Target; Track records each upload and Free undoes it. Since rlgl queues vertices and draws
 * them later with the state then current, the queue is flushed before targets, matrices or clips
 * change.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Raylib_cs;
using EngineBlend = Quillex.Engine.Rendering.BlendMode;
using EngineMaterial = Quillex.Engine.Rendering.Material;
using EngineMesh = Quillex.Engine.Rendering.Mesh;
using EngineTexture = Quillex.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;
using RlBlend = Raylib_cs.BlendMode;

namespace Quillex.Engine.Raylib;

/// <summary>
/// Draws through raylib and rlgl. The world is left-handed (Y up, +Z forward, +X right) while OpenGL is
/// right-handed: the cameras' projection maps +Z forward straight to depth, which mirrors the picture's
/// handedness against GL's, so front faces arrive clockwise and the face to cull is GL's "front". Nothing above
/// this class knows. Matrices cross over transposed (System.Numerics is row-vector, raylib column-vector).
/// Unlit world geometry and 2D overlays go through rlgl's batch, one draw per texture run.
/// Every texture, render target and mesh it uploads is in its live list until freed: by a release, by the end
/// of the scene that owns it, once its asset has been collected, or when the device is disposed with the window.
/// </summary>
internal sealed unsafe class RaylibRenderDevice : IRenderDevice
{
    /// <summary>
    /// These two are rlgl's own numbers for the faces to cull, passed as they are to SetCullFace.
    /// </summary>
    const int cullFront = 0;
    const int cullBack = 1;
    /// <summary>
    /// A multiple of three, so cutting an index run into chunks never splits a triangle.
    /// </summary>
    const int chunkVertices = 3 * 1024;

    /// <summary>
    /// Numbers the devices. GPU ids mean nothing outside the context that made them, so a handle
    /// left on an asset by an earlier device is recognised by its number and not used.
    /// </summary>
    static int contextCounter;

    readonly int context;
    // Indexed by Variant: instanced, textured, lit.
    readonly LitProgram[] programs = new LitProgram[8];
    Shader distanceField;
    /// <summary>
    /// Holds the transposed instance matrices for one draw. It only grows, so steady scenes
    /// allocate nothing per frame.
    /// </summary>
    Matrix4x4[] instanceScratch = new Matrix4x4[64];
    Texture2D white;

    // One raylib material for plain and one for instanced drawing: each draw sets its texture and colour.
    Raylib_cs.Material plainMaterial;
    Raylib_cs.Material instancedMaterial;

    /// <summary>
    /// Unordered. Each record's slot is its index here, which lets Free remove it without a search;
    /// code that moves a record must update its slot.
    /// </summary>
    readonly List<GpuRecord> live = new();
    int liveTextures, liveTargets, liveMeshes;
    long liveBytes;
    /// <summary>
    /// GC.CollectionCount starts at 0, so -1 makes the first ReleaseQueued do a sweep.
    /// </summary>
    int sweptAtCollection = -1;
    bool disposed;

    Vector2 targetSize;
    Vector4 cameraViewport;
    /// <summary>
    /// Projection and view are kept already transposed, so DrawBackground can put them back after
    /// its own pixel matrices.
    /// </summary>
    Matrix4x4 cameraProjection;
    Matrix4x4 cameraView;
    bool inCamera;
    /// <summary>
    /// Goes up with each BeginCamera. A program whose own number differs has not yet been given
    /// this pass's light and eye.
    /// </summary>
    int cameraPass;
    CameraSetup cameraLight;
    /// <summary>
    /// W tells what XYZ holds: 1 for the view direction of an orthographic camera, 0 for the eye
    /// position of a perspective one.
    /// </summary>
    Vector4 cameraEye;

    // With 2x anti-aliasing the screen's cameras draw into a multisampled buffer, resolved into the window at
    // the end of the frame (raylib's window only offers 4 samples or none).
    int screenSamples;
    /// <summary>
    /// A zero screenBuffer means there is none, and drawing goes straight to the window.
    /// </summary>
    uint screenBuffer, screenColor, screenDepth;
    int screenWidth, screenHeight;

    public RaylibRenderDevice(int screenSamples = 0)
    {
        this.screenSamples = screenSamples;
        context = ++contextCounter;
        // The bits of v match Variant: 6 is instanced (4) plus textured (2) without lighting,
        // named "toon instanced textured unlit".
        for (int v = 0; v < programs.Length; v++)
        {
            bool instanced = (v & 4) != 0, textured = (v & 2) != 0, lighting = (v & 1) != 0;
            string name = $"toon{(instanced ? " instanced" : "")}{(textured ? " textured" : "")}{(lighting ? "" : " unlit")}";
            Shader s = LoadShader(instanced ? ShaderSources.LitInstancedVertex : ShaderSources.LitVertex, ShaderSources.LitFragment(textured, lighting), name);
            // raylib's instanced draw looks in the MatrixModel location for the attribute that
            // takes the per-instance matrices; without this it would not find instanceTransform.
            if (instanced)
                s.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(s, "instanceTransform");
            programs[v] = new LitProgram(s);
        }
        distanceField = LoadShader(null, ShaderSources.DistanceFieldFragment, "distance field");
        // Wraps rlgl's built-in 1x1 texture. The device does not own it, so it is never tracked or
        // freed.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        plainMaterial = RL.LoadMaterialDefault();
        // Only a starting value: DrawMesh picks the program again for each draw.
        plainMaterial.Shader = programs[Variant(false, null)].shader;
        instancedMaterial = RL.LoadMaterialDefault();
        instancedMaterial.Shader = programs[Variant(true, null)].shader;
    }

    /// <summary>
    /// Read from counters that Track and Free keep in step, so no walk over the live list is
    /// needed.
    /// </summary>
    public GpuObjectCounts liveObjects => new(liveTextures, liveTargets, liveMeshes, liveBytes);

    /// <summary>
    /// Frees in three steps: assets released one by one, then records of ended scenes, then records
    /// whose asset was collected. Because GPU calls belong on the thread that holds the context,
    /// other code only queues its wishes and this carries them out.
    /// </summary>
    public void ReleaseQueued()
    {
        // An asset that was never uploaded, or whose handle comes from another device, is taken
        // off the queue and otherwise ignored.
        while (GpuReleaseQueue.TryTakeAsset(out GpuAsset? asset))
            if (asset!.gpuHandle is GpuRecord r && r.context == context)
                Free(r);
        while (GpuReleaseQueue.TryTakeScene(out Scene? scene))
        {
            // Runs downwards because Free moves the last record into the freed slot. Freeing index
            // 2 of 5 brings record 4 there, which has already been looked at; running upwards
            // would skip it.
            for (int i = live.Count - 1; i >= 0; i--)
            {
                GpuRecord r = live[i];
                if (r.scene != scene)
                    continue;
                // Marked for the run after its first draw: it stays.
                if (r.owner != null && r.owner.TryGetTarget(out GpuAsset? owner) && owner.lifetime == AssetLifetime.Run)
                {
                    // Without a scene the record no longer matches any ended scene, so later it
                    // goes only by release, collection or Dispose.
                    r.scene = null;
                    continue;
                }
                Free(r);
            }
        }
        // Assets dropped without a release are found once the collector has run.
        int collections = GC.CollectionCount(0);
        // A weak reference can only lose its target through a collection, so the walk is skipped
        // while the count stands still. Generation 0's count also rises with collections of older
        // generations.
        if (collections != sweptAtCollection)
        {
            sweptAtCollection = collections;
            for (int i = live.Count - 1; i >= 0; i--)
                if (live[i].OwnerIsGone)
                    Free(live[i]);
        }
    }

    /// <summary>
    /// Enters a fresh upload in the books: owner, scene, size, slot and counters. The owner is held
    /// weakly, so being on the GPU does not keep an asset alive.
    /// </summary>
    void Track(GpuRecord r, GpuAsset asset, long bytes)
    {
        r.context = context;
        r.owner = new WeakReference<GpuAsset>(asset);
        // The scene active at upload time owns the object, whichever scene created the asset.
        // Run-long assets get none and so outlive scene changes.
        r.scene = asset.lifetime == AssetLifetime.Run ? null : SceneManager.activeScene;
        r.bytes = bytes;
        // Must be read before Add, while Count is still the index the record will get.
        r.slot = live.Count;
        live.Add(r);
        switch (r)
        {
            case GpuMesh:
                liveMeshes++;
                break;
            case GpuTexture { isTarget: true }:
                liveTargets++;
                break;
            default:
                liveTextures++;
                break;
        }
        liveBytes += bytes;
        asset.gpuHandle = r;
    }

    /// <summary>Frees one GPU object and forgets it; its asset, if still alive, uploads again when next drawn.</summary>
    void Free(GpuRecord r)
    {
        // A slot of -1 marks a record already freed, so a second call does nothing. A record of
        // another device is left alone, since its ids could name unrelated objects in this
        // context.
        if (r.slot < 0 || r.context != context)
            return;
        switch (r)
        {
            case GpuMesh m:
                // Empty submeshes were never uploaded and have a vertex count of 0, so there is
                // nothing to unload for them.
                foreach (Raylib_cs.Mesh p in m.parts)
                    if (p.VertexCount > 0)
                        RL.UnloadMesh(p);
                m.parts = Array.Empty<Raylib_cs.Mesh>();
                liveMeshes--;
                break;
            case GpuTexture { isTarget: true } t:
                // This also frees the target's colour texture and depth buffer, so t.texture,
                // which is that same colour texture, must not be unloaded as well.
                RL.UnloadRenderTexture(t.target);
                liveTargets--;
                break;
            case GpuTexture t:
                if (t.texture.Id != 0)
                    Rlgl.UnloadTexture(t.texture.Id);
                liveTextures--;
                break;
        }
        liveBytes -= r.bytes;
        // The last record fills the gap: with five live records, freeing slot 1 moves record 4 to
        // slot 1 and shortens the list to four. If r is itself the last, it is moved onto itself,
        // which is why its slot becomes -1 only afterwards.
        int last = live.Count - 1;
        GpuRecord moved = live[last];
        live[r.slot] = moved;
        moved.slot = r.slot;
        live.RemoveAt(last);
        r.slot = -1;
        // The handle is cleared only while it still points at this record, so that a newer upload
        // of the same asset is not lost.
        if (r.owner != null && r.owner.TryGetTarget(out GpuAsset? asset) && asset.gpuHandle == r)
            asset.gpuHandle = null;
    }

    /// <summary>Frees every GPU object this device made, its shaders and materials; call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // From the end each removal takes the last record, so nothing has to be moved.
        for (int i = live.Count - 1; i >= 0; i--)
            Free(live[i]);
        GpuReleaseQueue.Clear();
        FreeScreenBuffer();
        // The materials' maps are ours; their textures and shaders are freed on their own.
        RL.MemFree(plainMaterial.Maps);
        RL.MemFree(instancedMaterial.Maps);
        foreach (LitProgram p in programs)
            RL.UnloadShader(p.shader);
        RL.UnloadShader(distanceField);
    }

    /// <summary>
    /// In framebuffer pixels, which on a high-DPI display can be more than the window's logical
    /// size.
    /// </summary>
    public Vector2 screenSize => new(RL.GetRenderWidth(), RL.GetRenderHeight());

    /// <summary>Makes the screen the draw target: the window, or its multisampled buffer (made again when the
    /// window's size changed).</summary>
    public void BindScreen()
    {
        if (screenSamples > 0)
        {
            int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
            // The buffer must match the window pixel for pixel, so any change of size replaces it.
            if (screenBuffer == 0 || w != screenWidth || h != screenHeight)
            {
                FreeScreenBuffer();
                if (w > 0 && h > 0 && GlNative.MakeMultisampleFramebuffer(screenSamples, w, h, out screenBuffer, out screenColor, out screenDepth))
                {
                    screenWidth = w;
                    screenHeight = h;
                }
                else
                {
                    Log.Warning($"A {screenSamples}-sample screen buffer could not be made; drawing without anti-aliasing.");
                    // Nothing raises this again, so later calls neither retry nor repeat the
                    // warning, and the device draws without anti-aliasing from here on.
                    screenSamples = 0;
                }
            }
        }
        if (screenBuffer != 0)
            Rlgl.EnableFramebuffer(screenBuffer);
        else
            Rlgl.DisableFramebuffer();
    }

    /// <summary>Copies the finished frame from the multisampled buffer into the window.</summary>
    public void ResolveScreen()
    {
        if (screenBuffer == 0)
            return;
        // Vertices still queued would otherwise be missing from the copied picture.
        Rlgl.DrawRenderBatchActive();
        GlNative.ResolveToWindow(screenBuffer, screenWidth, screenHeight);
    }

    void FreeScreenBuffer()
    {
        if (screenBuffer == 0)
            return;
        GlNative.DeleteFramebuffer(screenBuffer, screenColor, screenDepth);
        // Zeroed ids make a second call return early and send BindScreen to the window.
        screenBuffer = screenColor = screenDepth = 0;
    }

    static Shader LoadShader(string? vertex, string fragment, string name)
    {
        Shader s;
        using (var fs = new Utf8Buffer(fragment))
        {
            if (vertex == null)
            {
                // With no vertex source raylib uses its default vertex shader, the one that fits
                // vertices from rlgl's batch.
                s = RL.LoadShaderFromMemory((sbyte*)null, fs.AsPointer());
            }
            else
            {
                using var vs = new Utf8Buffer(vertex);
                s = RL.LoadShaderFromMemory(vs.AsPointer(), fs.AsPointer());
            }
        }
        // raylib does not report a failed compile by throwing; it hands back its default program,
        // so comparing ids is how failure shows.
        if (s.Id == Rlgl.GetShaderIdDefault())
            Log.Error($"The {name} shader did not compile; drawing with raylib's default shader instead.");
        return s;
    }

    /// <summary>
    /// Packs three choices into an index from 0 to 7. An instanced, textured, toon-lit material
    /// gives 4 + 2 + 1 = 7; a null material counts as lit and untextured, giving 1, or 5 when
    /// instanced.
    /// </summary>
    static int Variant(bool instanced, EngineMaterial? m) =>
        (instanced ? 4 : 0) | (m?.mainTexture != null ? 2 : 0) | (m == null || m.shading == Shading.ToonLit ? 1 : 0);

    /// <summary>The program for <paramref name="m"/>, with this camera's light and the material's uniforms set.</summary>
    LitProgram Program(bool instanced, EngineMaterial m)
    {
        LitProgram p = programs[Variant(instanced, m)];
        // Uniforms stay in a GL program between draws, so they are sent only on a change.
        // Resetting lastMaterial makes each pass send the material again, so edits made between
        // passes are picked up.
        if (p.cameraPass != cameraPass)
        {
            p.cameraPass = cameraPass;
            p.lastMaterial = -1;
            SetFrameUniforms(p, cameraLight, cameraEye);
        }
        // Drawing materials A, A, B with one program sends material uniforms twice. Sorting draws
        // by material therefore saves work.
        if (p.lastMaterial != m.id)
        {
            SetMaterialUniforms(p, m);
            p.lastMaterial = m.id;
        }
        return p;
    }

    public void BeginCamera(in CameraSetup setup)
    {
        // What is still queued belongs to the previous target and must land there before another
        // is bound.
        Rlgl.DrawRenderBatchActive();
        if (setup.target != null)
        {
            // Comes before the bind, because making a new target changes the bound framebuffer
            // itself.
            GpuTexture rt = Target(setup.target);
            Rlgl.EnableFramebuffer(rt.target.Id);
            targetSize = new Vector2(setup.target.width, setup.target.height);
        }
        else
        {
            BindScreen();
            targetSize = screenSize;
        }
        inCamera = true;
        Vector4 vp = setup.viewport;
        Rlgl.Viewport((int)vp.X, (int)vp.Y, (int)vp.Z, (int)vp.W);

        // GL's clear ignores the viewport but obeys the scissor. A 640x720 viewport on a 1280x720
        // target counts as partial, and the scissor keeps the clear from wiping the other half.
        bool partial = vp.X > 0 || vp.Y > 0 || vp.Z < targetSize.X || vp.W < targetSize.Y;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)vp.X, (int)vp.Y, (int)vp.Z, (int)vp.W);
        }
        if (setup.clearFlags == CameraClearFlags.SolidColor)
        {
            Color32 c = setup.clearColor.ToColor32();
            // The clear colour's own alpha is dropped: a cleared target is always opaque.
            Rlgl.ClearColor(c.r, c.g, c.b, 255);
            Rlgl.ClearScreenBuffers();
        }
        else if (setup.clearFlags == CameraClearFlags.Depth)
        {
            // ClearScreenBuffers clears colour and depth together, so colour writes are masked off
            // to keep the picture and reset only the depth.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        if (partial)
            Rlgl.DisableScissorTest();

        cameraViewport = vp;
        cameraProjection = Matrix4x4.Transpose(setup.projection);
        cameraView = Matrix4x4.Transpose(setup.view);
        Rlgl.SetMatrixProjection(cameraProjection);
        Rlgl.SetMatrixModelView(cameraView);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // EndCamera sets this back to culling back faces.
        Rlgl.SetCullFace(cullFront);

        // Each program takes this pass's light and eye when first used in it.
        cameraEye = setup.orthographic ? new Vector4(setup.forward, 1f) : new Vector4(setup.position, 0f);
        cameraLight = setup;
        // Makes each program's stored pass number out of date, so Program sends the new light and
        // eye on its next use.
        cameraPass++;
    }

    static void SetFrameUniforms(LitProgram p, in CameraSetup setup, Vector4 view)
    {
        RL.SetShaderValue(p.shader, p.lightDir, Vector3.Normalize(setup.lightDirection), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(p.shader, p.lightColor, new Vector3(setup.lightColor.r, setup.lightColor.g, setup.lightColor.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(p.shader, p.ambient, new Vector3(setup.ambientColor.r, setup.ambientColor.g, setup.ambientColor.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(p.shader, p.view, view, ShaderUniformDataType.Vec4);
    }

    public void DrawBackground(EngineTexture picture)
    {
        // Stretched over the viewport: backgrounds are gradients and patterns made for any shape of window. Drawn
        // after the solid world just inside the far plane with the depth test on, so only the uncovered pixels
        // are shaded.
        const float u0 = 0f, u1 = 1f, v0 = 0f, v1 = 1f;
        // The GL viewport already shifts the picture to the camera's corner, so the corners below
        // run from 0 to the viewport's width and height and leave X and Y out.
        Vector4 vp = cameraViewport;
        uint id = TextureId(picture, out bool flip);
        // rlgl applies the matrices when the batch is drawn, not when vertices are added. Hence
        // one flush before they change and another before the camera's are put back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Ortho(vp.Z, vp.W)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(255, 255, 255, 255);
        // V is 1 along the bottom edge because ordinary textures store their top row first.
        Corner(0, 0, u0, v1, flip);
        Corner(vp.Z, 0, u1, v1, flip);
        Corner(vp.Z, vp.W, u1, v0, flip);
        Corner(0, 0, u0, v1, flip);
        Corner(vp.Z, vp.W, u1, v0, flip);
        Corner(0, vp.W, u0, v0, flip);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Later draws in this pass need the camera's matrices again; transparent geometry would
        // otherwise be placed in pixels.
        Rlgl.SetMatrixProjection(cameraProjection);
        Rlgl.SetMatrixModelView(cameraView);
    }

    /// <summary>Clip depth of the background: just short of the far plane, which the cleared depth holds, so the
    /// default less-than test passes where nothing was drawn.</summary>
    const float backgroundDepth = 0.99999f;

    static void Corner(float x, float y, float u, float v, bool flip)
    {
        Rlgl.TexCoord2f(u, flip ? 1f - v : v);
        // Ortho negates Z, so the minus sign here gives a clip depth of +0.99999.
        Rlgl.Vertex3f(x, y, -backgroundDepth);
    }

    /// <summary>
    /// Leaves depth test and culling off and the pixel matrices in place. The next BeginCamera sets
    /// all of these again.
    /// </summary>
    void Begin2D(Vector2 size)
    {
        Rlgl.DrawRenderBatchActive();
        // With a size of 1280x720, pixel (0, 0) maps to (-1, -1) and (640, 360) to 640 * 2 / 1280
        // - 1 = 0 on X and likewise 0 on Y, the centre.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Ortho(size.X, size.Y)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Pixels with the origin at the bottom-left to clip space (GL depth range), row-vector form.</summary>
    static Matrix4x4 Ortho(float w, float h) => new(
        2f / w, 0f, 0f, 0f,
        0f, 2f / h, 0f, 0f,
        0f, 0f, -1f, 0f,
        -1f, -1f, 0f, 1f);

    public void DrawMesh(EngineMesh mesh, int subMesh, EngineMaterial material, in Matrix4x4 localToWorld)
    {
        // Uploads the mesh if needed. Part and Prepare both come before BeginState, so uploads
        // happen before the material's blend and depth state is set.
        Raylib_cs.Mesh part = Part(mesh, subMesh);
        if (part.VertexCount == 0)
            return;
        Prepare(ref plainMaterial, material);
        plainMaterial.Shader = Program(false, material).shader;
        BeginState(material);
        RL.DrawMesh(part, plainMaterial, Matrix4x4.Transpose(localToWorld));
        EndState(material);
    }

    public void DrawMeshInstanced(EngineMesh mesh, int subMesh, EngineMaterial material, ReadOnlySpan<Matrix4x4> localToWorld)
    {
        Raylib_cs.Mesh part = Part(mesh, subMesh);
        if (part.VertexCount == 0 || localToWorld.Length == 0)
            return;
        Prepare(ref instancedMaterial, material);
        instancedMaterial.Shader = Program(true, material).shader;
        // Takes the larger of the need and double the present size: from 64, a need for 100 gives
        // 128 and a need for 300 gives 300.
        if (instanceScratch.Length < localToWorld.Length)
            instanceScratch = new Matrix4x4[Math.Max(localToWorld.Length, instanceScratch.Length * 2)];
        for (int i = 0; i < localToWorld.Length; i++)
            instanceScratch[i] = Matrix4x4.Transpose(localToWorld[i]);
        BeginState(material);
        // The array is pinned so the collector cannot move it while native code reads it. Its
        // length may exceed the instance count, so the count is passed from the span.
        fixed (Matrix4x4* p = instanceScratch)
            RL.DrawMeshInstanced(part, instancedMaterial, p, localToWorld.Length);
        EndState(material);
    }

    static void SetMaterialUniforms(LitProgram p, EngineMaterial m)
    {
        var shading = new Vector2(m.shading == Shading.ToonLit ? 1f : 0f, m.rimStrength);
        RL.SetShaderValue(p.shader, p.shading, shading, ShaderUniformDataType.Vec2);
        var uv = new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        // Turns v * scale + offset into one minus itself. Scale 2 and offset 0.25 become -2 and
        // 0.75, so v = 0.5 gives -0.25, which is 1 - 1.25.
        if (m.mainTexture is RenderTexture)
            uv = new Vector4(uv.X, -uv.Y, uv.Z, 1f - uv.W); // GPU-drawn pictures are stored bottom row first
        RL.SetShaderValue(p.shader, p.uv, uv, ShaderUniformDataType.Vec4);
    }

    static void BeginState(EngineMaterial m)
    {
        if (m.doubleSided)
            Rlgl.DisableBackfaceCulling();
        // Transparent surfaces are still hidden by solid ones through the depth test, but write no
        // depth, so they do not cut holes in what is drawn behind them later. Alpha blending is
        // the resting state, so only additive needs a switch.
        if (m.isTransparent)
        {
            Rlgl.DisableDepthMask();
            if (m.blend == EngineBlend.Additive)
                Rlgl.SetBlendMode(RlBlend.Additive);
        }
    }

    /// <summary>
    /// Undoes BeginState from the same material fields, so these must not change between the two
    /// calls; the next draw counts on culling, depth writes and alpha blending being back.
    /// </summary>
    static void EndState(EngineMaterial m)
    {
        if (m.doubleSided)
            Rlgl.EnableBackfaceCulling();
        if (m.isTransparent)
        {
            Rlgl.EnableDepthMask();
            if (m.blend == EngineBlend.Additive)
                Rlgl.SetBlendMode(RlBlend.Alpha);
        }
    }

    /// <summary>
    /// Overwrites the shared material's albedo map for the coming draw. Texture and colour are both
    /// set each time, so nothing carries over from the previous draw.
    /// </summary>
    void Prepare(ref Raylib_cs.Material target, EngineMaterial m)
    {
        Texture2D tex = white;
        if (m.mainTexture != null)
            tex = TextureOf(m.mainTexture);
        Color32 c = m.color.ToColor32();
        int albedo = (int)MaterialMapIndex.Albedo;
        target.Maps[albedo].Texture = tex;
        target.Maps[albedo].Color = new Raylib_cs.Color(c.r, c.g, c.b, c.a);
    }

    Raylib_cs.Mesh Part(EngineMesh mesh, int subMesh)
    {
        // A handle is good only if it is a mesh record of this device and has the mesh's current
        // version; otherwise the mesh is uploaded afresh.
        if (mesh.gpuHandle is not GpuMesh gm || gm.context != context || gm.version != mesh.version)
            gm = Upload(mesh);
        // An index past the last submesh gives a default mesh with no vertices, which the callers
        // take as nothing to draw.
        return subMesh < gm.parts.Length ? gm.parts[subMesh] : default;
    }

    /// <summary>
    /// Builds one raylib mesh per submesh. Each gets a full copy of the vertices with only its own
    /// indices, so a mesh of three filled submeshes stores its vertices three times.
    /// </summary>
    GpuMesh Upload(EngineMesh mesh)
    {
        if (mesh.gpuHandle is GpuMesh old)
            Free(old);
        int n = mesh.vertexCount;
        var gm = new GpuMesh { parts = new Raylib_cs.Mesh[mesh.subMeshCount], version = mesh.version };
        long bytes = 0;
        for (int s = 0; s < gm.parts.Length; s++)
        {
            SubMesh range = mesh.GetSubMesh(s);
            // The part keeps its default value, so its place in the array still matches the
            // submesh number.
            if (n == 0 || range.indexCount == 0)
                continue;
            var rm = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = range.indexCount / 3 };
            rm.AllocVertices();
            rm.AllocNormals();
            rm.AllocTexCoords();
            rm.AllocColors();
            rm.AllocIndices();
            mesh.vertices.AsSpan().CopyTo(rm.VerticesAs<Vector3>());
            // Normals, UVs and colours count only when there is one per vertex. Otherwise a
            // neutral value fills in: a normal pointing up, UV (0, 0) and opaque white.
            if (mesh.normals.Length == n)
                mesh.normals.AsSpan().CopyTo(rm.NormalsAs<Vector3>());
            else
                rm.NormalsAs<Vector3>().Fill(Vector3.UnitY);
            if (mesh.uv.Length == n)
                mesh.uv.AsSpan().CopyTo(rm.TexCoordsAs<Vector2>());
            else
                rm.TexCoordsAs<Vector2>().Clear();
            if (mesh.colors.Length == n)
                mesh.colors.AsSpan().CopyTo(rm.ColorsAs<Color32>());
            else
                rm.ColorsAs<Color32>().Fill(new Color32(255, 255, 255));
            Span<ushort> idx = rm.IndicesAs<ushort>();
            // firstIndex turns the submesh's own count into a place in the mesh's shared index
            // list; raylib's mesh indices are 16 bits wide, hence the narrowing.
            for (int i = 0; i < range.indexCount; i++)
                idx[i] = (ushort)mesh.triangles[range.firstIndex + i];
            // Writes the new buffer ids into rm. As rm is a struct, it must be stored in parts
            // only after this, or the stored copy would lack them.
            RL.UploadMesh(ref rm, false);
            gm.parts[s] = rm;
            // Per vertex: position 12, normal 12, UV 8 and colour 4 bytes; per index 2. A quad
            // with 4 vertices and 6 indices takes 4 * 36 + 12 = 156.
            bytes += n * (12L + 12 + 8 + 4) + range.indexCount * 2L;
        }
        Track(gm, mesh, bytes);
        return gm;
    }

    /// <summary>The GPU picture for a texture, uploading or re-uploading its pixels when they changed.</summary>
    Texture2D TextureOf(EngineTexture t)
    {
        if (t is RenderTexture rt)
            return Target(rt).texture;
        if (t.gpuHandle is GpuTexture g && g.context == context && g.version == t.version && g.texture.Width == t.width && g.texture.Height == t.height)
            return g.texture;
        return Upload(t);
    }

    Texture2D Upload(EngineTexture t)
    {
        var g = t.gpuHandle as GpuTexture;
        // With an unchanged size the pixels are written into the existing texture, keeping its id,
        // its record and its owning scene. Any other case frees the old texture and tracks a new
        // one.
        bool reuse = g != null && g.context == context && !g.isTarget && g.texture.Width == t.width && g.texture.Height == t.height;
        fixed (Color32* px = t.pixels)
        {
            if (reuse)
            {
                RL.UpdateTexture(g!.texture, px);
            }
            else
            {
                if (g != null)
                    Free(g);
                uint id = Rlgl.LoadTexture(px, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
                g = new GpuTexture
                {
                    texture = new Texture2D { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
                long bytes = t.width * (long)t.height * 4;
                // A full mipmap chain adds about a third: 256x256 takes 262144 bytes, or 349525
                // with mipmaps.
                Track(g, t, t.mipmaps ? bytes * 4 / 3 : bytes);
            }
        }
        // Run after an update too, since new pixels reach only the largest level and the smaller
        // ones would still show the old picture.
        if (t.mipmaps)
            RL.GenTextureMipmaps(ref g.texture);
        // Point filtering wins over mipmaps: trilinear is used only when the texture is both
        // bilinear and mipmapped.
        RL.SetTextureFilter(g.texture, !t.bilinear ? TextureFilter.Point : t.mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.SetTextureWrap(g.texture, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        // Marks these pixels as uploaded; TextureOf uploads again once the texture's version moves
        // on.
        g.version = t.version;
        return g.texture;
    }

    /// <summary>The frame buffer of a render texture, made again when its size changed.</summary>
    GpuTexture Target(RenderTexture t)
    {
        // Staleness is judged by version alone; width and height are not compared here.
        if (t.gpuHandle is GpuTexture g && g.context == context && g.isTarget && g.version == t.version)
            return g;
        if (t.gpuHandle is GpuTexture stale)
            Free(stale);
        RenderTexture2D target = RL.LoadRenderTexture(t.width, t.height);
        g = new GpuTexture { target = target, texture = target.Texture, isTarget = true, version = t.version };
        RL.SetTextureFilter(g.texture, t.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        // Colour plus a 24-bit depth buffer.
        Track(g, t, t.width * (long)t.height * 8);
        // A new target starts cleared, not with whatever the driver left in it; whatever was being drawn into
        // (a texture may first be needed in the middle of another target's pass) is bound again after.
        uint previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        if (previous != 0)
            Rlgl.EnableFramebuffer(previous);
        else
            BindScreen();
        return g;
    }

    /// <summary>The GPU id to sample <paramref name="t"/> with (uploading it first if needed); <paramref name="flip"/>
    /// is true when its rows are stored bottom first. Resolve it before <c>Rlgl.Begin</c> and set it right after:
    /// beginning a new kind of primitive resets the batch's texture, and an upload must not happen mid-primitive.</summary>
    uint TextureId(EngineTexture? t, out bool flip)
    {
        flip = t is RenderTexture;
        // No texture means rlgl's white one, under which raylib's default shader leaves vertex
        // colours as they are.
        return t == null ? white.Id : TextureOf(t).Id;
    }

    /// <summary>
    /// Vertices are in world space and use the matrices BeginCamera set, so this belongs inside a
    /// camera pass. The depth test stays on but no depth is written: solid things hide the list,
    /// and its batches blend in list order.
    /// </summary>
    public void DrawList(DrawList3D list)
    {
        if (list.batches.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var verts = list.vertices;
        var idx = list.indices;
        for (int b = 0; b < list.batches.Count; b++)
        {
            DrawList3D.Batch batch = list.batches[b];
            if (batch.indexCount == 0)
                continue;
            Rlgl.SetBlendMode(batch.blend == EngineBlend.Additive ? RlBlend.Additive : RlBlend.Alpha);
            uint id = TextureId(batch.texture, out bool flip);
            int end = batch.firstIndex + batch.indexCount;
            // 7000 indices go out as chunks of 3072, 3072 and 856. The last holds 285 whole
            // triangles, and its one spare index is left out by the i + 2 test below.
            for (int start = batch.firstIndex; start < end; start += chunkVertices)
            {
                int stop = Math.Min(end, start + chunkVertices);
                // Makes room for the whole chunk before Begin, drawing what is queued if the
                // buffer is too full.
                Rlgl.CheckRenderBatchLimit(stop - start);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(id);
                for (int i = start; i + 2 < stop; i += 3)
                {
                    // A triangle transparent at every corner changes no pixel under either blend: not shaded.
                    if (verts[idx[i]].color.a == 0 && verts[idx[i + 1]].color.a == 0 && verts[idx[i + 2]].color.a == 0)
                        continue;
                    for (int k = i; k < i + 3; k++)
                    {
                        WorldVertex v = verts[idx[k]];
                        Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
                        Rlgl.TexCoord2f(v.uv.X, flip ? 1f - v.uv.Y : v.uv.Y);
                        Rlgl.Vertex3f(v.position.X, v.position.Y, v.position.Z);
                    }
                }
                Rlgl.End();
            }
            // Draws this batch while its own blend mode is still set.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        // Puts back the state that BeginCamera and EndState leave, which later draws in the pass
        // rely on.
        Rlgl.SetBlendMode(RlBlend.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void EndCamera()
    {
        // Must come before BindScreen, or geometry still queued for this camera would land on the
        // screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(cullBack);
        BindScreen();
        inCamera = false;
        targetSize = screenSize;
        Rlgl.Viewport(0, 0, (int)targetSize.X, (int)targetSize.Y);
    }

    public void DrawOverlay(DrawList2D list)
    {
        if (list.batches.Count == 0)
            return;
        // Vertex positions are pixels of the camera's whole target inside a pass, and of the whole
        // screen outside one.
        Vector2 size = inCamera ? targetSize : screenSize;
        if (!inCamera)
            Rlgl.Viewport(0, 0, (int)size.X, (int)size.Y);
        Begin2D(size);
        // These two follow what GL is currently set to, so clip and shader are switched only when
        // a batch needs something different, and reset at the end only if left on.
        bool scissor = false;
        bool sdf = false;
        var verts = list.vertices;
        var idx = list.indices;
        // Without a depth test, list order is paint order: later batches cover earlier ones.
        // Blending is not set here; it relies on the alpha mode that EndState and DrawList leave
        // behind.
        for (int b = 0; b < list.batches.Count; b++)
        {
            DrawList2D.Batch batch = list.batches[b];
            if (batch.indexCount == 0)
                continue;
            // The scissor and shader act when the queue is drawn, so the previous batch has to go
            // out under its own before either changes.
            Rlgl.DrawRenderBatchActive();
            // A clip width of zero or less means the batch is not clipped.
            if (batch.clip.Z > 0f)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor((int)batch.clip.X, (int)batch.clip.Y, (int)batch.clip.Z, (int)batch.clip.W);
                scissor = true;
            }
            else if (scissor)
            {
                Rlgl.DisableScissorTest();
                scissor = false;
            }
            if (batch.distanceField != sdf)
            {
                sdf = batch.distanceField;
                if (sdf)
                    Rlgl.SetShader(distanceField.Id, distanceField.Locs);
                else
                    Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
            }
            uint id = TextureId(batch.texture, out bool flip);
            int end = batch.firstIndex + batch.indexCount;
            for (int start = batch.firstIndex; start < end; start += chunkVertices)
            {
                int stop = Math.Min(end, start + chunkVertices);
                Rlgl.CheckRenderBatchLimit(stop - start);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(id);
                for (int i = start; i + 2 < stop; i += 3)
                {
                    // Fully transparent UI (hidden text, an invisible full-screen panel) changes no pixel: not shaded.
                    if (verts[idx[i]].color.a == 0 && verts[idx[i + 1]].color.a == 0 && verts[idx[i + 2]].color.a == 0)
                        continue;
                    for (int k = i; k < i + 3; k++)
                    {
                        UiVertex v = verts[idx[k]];
                        Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
                        Rlgl.TexCoord2f(v.uv.X, flip ? 1f - v.uv.Y : v.uv.Y);
                        Rlgl.Vertex2f(v.position.X, v.position.Y);
                    }
                }
                Rlgl.End();
            }
        }
        // The last batch is still queued and needs its clip and shader, so it is drawn before they
        // are reset.
        Rlgl.DrawRenderBatchActive();
        if (scissor)
            Rlgl.DisableScissorTest();
        if (sdf)
            Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.SetTexture(0);
    }

    public bool ReadScreen(EngineTexture destination, out string? error)
    {
        if (destination.pixels.Length == 0)
        {
            error = $"{destination} keeps no pixels to read into";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        // A multisampled buffer cannot be read: mid-frame, resolve what is drawn so far and read the window.
        bool midFrame = screenBuffer != 0 && Rlgl.GetActiveFramebuffer() == screenBuffer;
        if (midFrame)
            ResolveScreen();
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        byte* data = Rlgl.ReadScreenPixels(w, h);
        // Binds the multisampled buffer again, so the rest of the frame keeps drawing into it.
        if (midFrame)
            BindScreen();
        if (data == null)
        {
            error = "the GPU returned no pixels";
            return false;
        }
        // Raylib hands the screen back top row first, like our textures.
        CopyInto(destination, (Color32*)data, w, h, flipRows: false);
        // The pixels are native memory the collector knows nothing of; they are freed here once
        // copied.
        RL.MemFree(data);
        destination.Apply();
        error = null;
        return true;
    }

    public bool ReadRenderTexture(RenderTexture source, EngineTexture destination, out string? error)
    {
        if (destination.pixels.Length == 0)
        {
            error = $"{destination} keeps no pixels to read into";
            return false;
        }
        // Reading does not create a target: without a record from this device there is no picture,
        // and the caller gets an error.
        if (source.gpuHandle is not GpuTexture g || g.context != context || !g.isTarget)
        {
            error = "no camera has drawn into it yet";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        // Uses the size of the GPU texture, not of source, because the returned rows are laid out
        // by it.
        void* data = Rlgl.ReadTexturePixels(g.texture.Id, g.texture.Width, g.texture.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null)
        {
            error = "the GPU returned no pixels";
            return false;
        }
        // Rows come back bottom first, so they are turned over to match ordinary textures.
        CopyInto(destination, (Color32*)data, g.texture.Width, g.texture.Height, flipRows: true);
        RL.MemFree(data);
        destination.Apply();
        error = null;
        return true;
    }

    static void CopyInto(EngineTexture destination, Color32* source, int w, int h, bool flipRows)
    {
        // Copies only the overlap, from the top-left corner and without scaling: 1920x1080 into
        // 1280x720 keeps the top-left 1280x720. In a larger destination the pixels beyond the
        // source stay as they were.
        int cw = Math.Min(w, destination.width), ch = Math.Min(h, destination.height);
        Color32[] px = destination.pixels;
        for (int y = 0; y < ch; y++)
        {
            // With flipRows and h = 4, destination row 0 reads source row 3 and row 3 reads row 0.
            // Source rows are w pixels apart, destination rows destination.width, so the two
            // offsets are worked out separately.
            Color32* row = source + (flipRows ? h - 1 - y : y) * w;
            int o = y * destination.width;
            for (int x = 0; x < cw; x++)
            {
                Color32 c = row[x];
                // Alpha is forced to opaque, since what blending leaves in a framebuffer's alpha
                // does not describe the visible picture.
                px[o + x] = new Color32(c.r, c.g, c.b, 255);
            }
        }
    }
}
