using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Runs the world's renderers through the frame: particles that are playing or alive advance in the Animate step; in
/// the Render step trails sample their objects and, when a device is present, each enabled camera draws what it sees.
/// The 2D overlays are drawn by <see cref="DrawOverlays"/>, which the windowed backend calls once every module has
/// rendered. Installed by the first camera, light or renderer that is enabled.
/// </summary>
public sealed class RenderModule : EngineModule
{
    static RenderModule? installed;

    readonly FrameBuilder frame = new();
    readonly List<Camera> order = new();
    static readonly Comparison<Camera> cameraOrder = CompareCameras;

    public static RenderModule? instance => installed;

    public override FrameSlot slot => FrameSlot.Rendering;

    internal static void EnsureInstalled()
    {
        if (installed != null || !GameLoop.isRunning)
            return;
        installed = new RenderModule();
        GameLoop.Install(installed);
    }

    public override void Animate(float dt)
    {
        // Backwards, so a system that leaves (swapped with the last) does not hide one not yet stepped.
        var list = RenderWorld.simulating;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            ParticleSystem p = list[i];
            p.Simulate(dt);
            if (!p.hasWork)
                RenderWorld.RemoveSimulating(p);
        }
    }

    public override void Render()
    {
        var list = RenderWorld.renderers;
        for (int i = 0; i < list.Count; i++)
            list[i].PrepareFrame();
        Graphics.current = default;
        IRenderDevice? device = Graphics.device;
        if (device != null)
            DrawCameras(device);
    }

    void DrawCameras(IRenderDevice device)
    {
        order.Clear();
        order.AddRange(RenderWorld.cameras);
        order.Sort(cameraOrder);
        Light? light = RenderWorld.lights.Count > 0 ? RenderWorld.lights[0] : null;
        Vector3 lightDir = light != null ? light.direction : Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        Color lightColor = light != null ? light.color * light.intensity : new Color(0.6f, 0.6f, 0.6f);
        var renderers = RenderWorld.renderers;
        for (int c = 0; c < order.Count; c++)
        {
            Camera cam = order[c];
            if (!cam.isActiveAndEnabled)
                continue;
            Matrix4x4 view = cam.worldToCameraMatrix;
            Matrix4x4 projection = cam.projectionMatrix;
            var setup = new CameraSetup
            {
                target = cam.targetTexture,
                viewport = cam.pixelRect,
                clearFlags = cam.clearFlags,
                clearColor = cam.backgroundColor,
                background = cam.background,
                view = view,
                projection = projection,
                position = cam.transform.position,
                forward = cam.transform.forward,
                orthographic = cam.orthographic,
                lightDirection = lightDir,
                lightColor = lightColor with { a = 1f },
                ambientColor = RenderSettings.ambientLight,
            };
            frame.Begin(cam, view * projection, Vector3.Normalize(lightDir));
            frame.background = setup.clearFlags == CameraClearFlags.SolidColor ? setup.background : null;
            device.BeginCamera(setup);
            Graphics.current.cameras++;
            int mask = cam.cullingMask;
            for (int i = 0; i < renderers.Count; i++)
            {
                Renderer r = renderers[i];
                if ((mask & (1 << (r.gameObject.layer & 31))) != 0)
                    r.Submit(frame);
            }
            frame.Flush(device);
            device.EndCamera();
        }
        order.Clear();
    }

    /// <summary>Draws each camera's overlay into its target, then the screen's <see cref="Overlay2D.list"/>.
    /// Called by the windowed backend at the end of the draw step; closes the frame's counts.</summary>
    public static void DrawOverlays(IRenderDevice device)
    {
        var cams = RenderWorld.cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            DrawList2D? overlay = cams[i].overlay;
            if (overlay == null || overlay.batches.Count == 0 || !cams[i].isActiveAndEnabled)
                continue;
            device.BeginCamera(new CameraSetup
            {
                target = cams[i].targetTexture,
                viewport = cams[i].pixelRect,
                clearFlags = CameraClearFlags.Nothing,
                view = Matrix4x4.Identity,
                projection = Matrix4x4.Identity,
                lightDirection = -Vector3.UnitY,
            });
            device.DrawOverlay(overlay);
            device.EndCamera();
            Count(overlay);
        }
        device.DrawOverlay(Overlay2D.list);
        Count(Overlay2D.list);
        Graphics.lastFrame = Graphics.current;
    }

    static void Count(DrawList2D list)
    {
        Graphics.current.drawCalls += list.batches.Count;
        Graphics.current.triangles += list.indices.Count / 3;
    }

    static int CompareCameras(Camera a, Camera b)
    {
        // Cameras drawing into textures go first, so screen cameras can show what they drew.
        int ta = a.targetTexture != null ? 0 : 1, tb = b.targetTexture != null ? 0 : 1;
        return ta != tb ? ta.CompareTo(tb) : a.depth.CompareTo(b.depth);
    }

    public override void Shutdown()
    {
        if (installed == this)
            installed = null;
        RenderWorld.Clear();
        RenderSettings.Reset();
        Overlay2D.list.Clear();
        Graphics.current = default;
        Graphics.lastFrame = default;
    }
}
