using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillex.Bench.Render;

/// <summary>
/// The bare floor: one recorded frame turned into a plain Raylib-cs program, with no engine in the loop. Every
/// mesh, instanced run and world-space list of the recording becomes a Raylib mesh of the same triangles at the
/// same transforms, drawn in the same order with DrawMesh / DrawMeshInstanced inside BeginMode3D, under one flat
/// diffuse shader (a plain and an instanced variant of it); the UI is a few rectangles and lines of text. No
/// background picture and no engine state: what a hand-written Raylib game drawing this scene would cost.
/// </summary>
internal sealed class BareFrame : IDisposable
{
    const string plainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out float shade;
        void main()
        {
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            shade = 0.55 + 0.45 * max(dot(n, normalize(vec3(0.3, 1.0, 0.2))), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string instancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out float shade;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            shade = 0.55 + 0.45 * max(dot(n, normalize(vec3(0.3, 1.0, 0.2))), 0.0);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string fragment = """
        #version 330
        in float shade;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(colDiffuse.rgb * shade, colDiffuse.a);
        }
        """;

    enum Op
    {
        Begin,
        Draw,
        DrawInstanced,
        End,
    }

    struct Step
    {
        public Op op;
        public Camera3D camera;
        public Matrix4x4 view, projection;
        public int mesh;
        public Raylib_cs.Color color;
        public Matrix4x4 transform;
        public Matrix4x4[]? transforms;
    }

    readonly Shader plain, instanced;
    Raylib_cs.Material plainMaterial, instancedMaterial;
    readonly List<Raylib_cs.Mesh> meshes = new();
    readonly List<Step> steps = new();

    /// <summary>Draw calls and triangles per frame, counted as the engine counts them (an instanced run is one draw).</summary>
    public int drawCalls { get; private set; }

    public int triangles { get; private set; }

    public int skippedPasses { get; private set; }

    /// <summary>2D draws for the UI; set to the game's overlay draws so the two frames issue the same number.</summary>
    public int uiDraws { get; set; } = 6;

    public BareFrame(IReadOnlyList<FrameRecorder.Call> calls)
    {
        plain = RL.LoadShaderFromMemory(plainVertex, fragment);
        instanced = RL.LoadShaderFromMemory(instancedVertex, fragment);
        unsafe
        {
            instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(instanced, "instanceTransform");
        }
        plainMaterial = RL.LoadMaterialDefault();
        plainMaterial.Shader = plain;
        instancedMaterial = RL.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;

        var meshIndex = new Dictionary<(Quillex.Engine.Rendering.Mesh, int), int>();
        bool skipping = false;
        foreach (FrameRecorder.Call c in calls)
        {
            switch (c.kind)
            {
                case FrameRecorder.Kind.Camera:
                    // Off-screen passes (pictures drawn for the UI) stay out: the bare program draws one screen.
                    skipping = c.setup.target != null;
                    if (skipping)
                    {
                        skippedPasses++;
                        break;
                    }
                    steps.Add(new Step
                    {
                        op = Op.Begin,
                        camera = new Camera3D(c.setup.position, c.setup.position + c.setup.forward, Vector3.UnitY, 45f,
                            c.setup.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective),
                        view = Matrix4x4.Transpose(c.setup.view),
                        projection = Matrix4x4.Transpose(c.setup.projection),
                    });
                    break;
                case FrameRecorder.Kind.End:
                    if (!skipping)
                        steps.Add(new Step { op = Op.End });
                    skipping = false;
                    break;
                case FrameRecorder.Kind.Mesh:
                case FrameRecorder.Kind.Instanced:
                    if (skipping)
                        break;
                    var key = (c.mesh!, c.subMesh);
                    if (!meshIndex.TryGetValue(key, out int m))
                    {
                        m = meshes.Count;
                        meshes.Add(Copy(c.mesh!, c.subMesh));
                        meshIndex[key] = m;
                    }
                    if (meshes[m].VertexCount == 0)
                        break;
                    Quillex.Engine.Rendering.Color32 col = c.material!.color.ToColor32();
                    var step = new Step { mesh = m, color = new Raylib_cs.Color(col.r, col.g, col.b, col.a) };
                    int count = 1;
                    if (c.kind == FrameRecorder.Kind.Mesh)
                    {
                        step.op = Op.Draw;
                        step.transform = Matrix4x4.Transpose(c.matrix);
                    }
                    else
                    {
                        step.op = Op.DrawInstanced;
                        step.transforms = new Matrix4x4[c.matrices!.Length];
                        for (int i = 0; i < step.transforms.Length; i++)
                            step.transforms[i] = Matrix4x4.Transpose(c.matrices[i]);
                        count = step.transforms.Length;
                    }
                    steps.Add(step);
                    drawCalls++;
                    triangles += meshes[m].TriangleCount * count;
                    break;
                case FrameRecorder.Kind.List:
                    if (skipping)
                        break;
                    foreach (DrawList3D.Batch b in c.list!.batches)
                    {
                        if (b.indexCount == 0)
                            continue;
                        steps.Add(new Step { op = Op.Draw, mesh = meshes.Count, color = new Raylib_cs.Color(255, 255, 255, 160), transform = Matrix4x4.Identity });
                        meshes.Add(Copy(c.list, b));
                        drawCalls++;
                        triangles += b.indexCount / 3;
                    }
                    break;
                case FrameRecorder.Kind.Background:
                    // The bare program clears to a colour instead of painting a picture behind everything.
                    break;
            }
        }
    }

    static Raylib_cs.Mesh Copy(Quillex.Engine.Rendering.Mesh mesh, int subMesh)
    {
        SubMesh range = mesh.GetSubMesh(subMesh);
        int n = mesh.vertexCount;
        var rm = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = range.indexCount / 3 };
        if (n == 0 || range.indexCount == 0)
            return new Raylib_cs.Mesh();
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocIndices();
        mesh.vertices.AsSpan().CopyTo(rm.VerticesAs<Vector3>());
        if (mesh.normals.Length == n)
            mesh.normals.AsSpan().CopyTo(rm.NormalsAs<Vector3>());
        else
            rm.NormalsAs<Vector3>().Fill(Vector3.UnitY);
        Span<ushort> idx = rm.IndicesAs<ushort>();
        for (int i = 0; i < range.indexCount; i++)
            idx[i] = (ushort)mesh.triangles[range.firstIndex + i];
        RL.UploadMesh(ref rm, false);
        return rm;
    }

    /// <summary>One batch of a world-space list (particles, trails) as an unindexed mesh.</summary>
    static Raylib_cs.Mesh Copy(DrawList3D list, DrawList3D.Batch batch)
    {
        var rm = new Raylib_cs.Mesh { VertexCount = batch.indexCount, TriangleCount = batch.indexCount / 3 };
        rm.AllocVertices();
        rm.AllocNormals();
        Span<Vector3> v = rm.VerticesAs<Vector3>();
        for (int i = 0; i < batch.indexCount; i++)
            v[i] = list.vertices[list.indices[batch.firstIndex + i]].position;
        rm.NormalsAs<Vector3>().Fill(Vector3.UnitY);
        RL.UploadMesh(ref rm, false);
        return rm;
    }

    /// <summary>One whole frame, shown at its end.</summary>
    public unsafe void Draw()
    {
        RL.BeginDrawing();
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        // Raylib's own screen projection, as a program of its own would have it (the engine's frames leave theirs).
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        RL.ClearBackground(new Raylib_cs.Color(40, 44, 60, 255));
        foreach (Step s in steps)
        {
            switch (s.op)
            {
                case Op.Begin:
                    RL.BeginMode3D(s.camera);
                    // The game's own view and projection, so the same pixels are covered.
                    Rlgl.SetMatrixProjection(s.projection);
                    Rlgl.SetMatrixModelView(s.view);
                    Rlgl.SetCullFace(0);
                    break;
                case Op.Draw:
                    plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = s.color;
                    RL.DrawMesh(meshes[s.mesh], plainMaterial, s.transform);
                    break;
                case Op.DrawInstanced:
                    instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = s.color;
                    fixed (Matrix4x4* p = s.transforms)
                        RL.DrawMeshInstanced(meshes[s.mesh], instancedMaterial, p, s.transforms!.Length);
                    break;
                case Op.End:
                    RL.EndMode3D();
                    Rlgl.SetCullFace(1);
                    break;
            }
        }
        // The UI: as many 2D draws as the game's overlay issues, each its own batch.
        for (int i = 0; i < uiDraws; i++)
        {
            if (i % 3 == 2)
                RL.DrawText("KILLS: 0", w / 2 - 60, h / 16 + (i % 7) * 4, h / 30, Raylib_cs.Color.White);
            else
                RL.DrawRectangle(w / 20 + (i % 5) * w / 6, h / 40 + (i % 4) * h / 12, w / 8, h / 40, new Raylib_cs.Color(230, 80, 80, 255));
            Rlgl.DrawRenderBatchActive();
        }
        RL.EndDrawing();
    }

    public void Dispose()
    {
        foreach (Raylib_cs.Mesh m in meshes)
            if (m.VertexCount > 0)
                RL.UnloadMesh(m);
        meshes.Clear();
        // Each material owns its shader.
        RL.UnloadMaterial(plainMaterial);
        RL.UnloadMaterial(instancedMaterial);
    }
}
