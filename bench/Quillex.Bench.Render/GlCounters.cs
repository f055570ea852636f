using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillex.Bench.Render;

/// <summary>
/// Counts what the GPU did between <see cref="Begin"/> and <see cref="End"/>: fragment shader invocations (when GL
/// has pipeline statistics queries) and samples that passed the depth test (occlusion query, GL 1.5). Reads glad's
/// function pointers, which raylib's library exports as variables. Each read waits for the GPU: for counting one
/// frame, not for timed runs.
/// </summary>
internal static unsafe class GlCounters
{
    const int glSamplesPassed = 0x8914;
    const int glFragmentShaderInvocations = 0x82F4;
    const int glQueryResult = 0x8866;

    static IntPtr library;
    static bool loaded;
    static delegate* unmanaged<int, uint*, void> genQueries;
    static delegate* unmanaged<int, uint, void> beginQuery;
    static delegate* unmanaged<int, void> endQuery;
    static delegate* unmanaged<uint, int, ulong*, void> queryResult;
    static delegate* unmanaged<void> finish;
    static uint invocationsQuery, samplesQuery;
    static bool hasInvocations;
    static int depth;

    /// <summary>Whether shader invocations are counted (otherwise only samples passed).</summary>
    public static bool countsInvocations => Load() && hasInvocations;

    public static bool available => Load();

    static IntPtr Pointer(string name)
    {
        if (library == IntPtr.Zero && !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out library))
            return IntPtr.Zero;
        return NativeLibrary.TryGetExport(library, name, out IntPtr variable) ? *(IntPtr*)variable : IntPtr.Zero;
    }

    static bool Load()
    {
        if (loaded)
            return genQueries != null;
        loaded = true;
        IntPtr gen = Pointer("glad_glGenQueries"), begin = Pointer("glad_glBeginQuery"), end = Pointer("glad_glEndQuery");
        IntPtr result = Pointer("glad_glGetQueryObjectui64v"), fin = Pointer("glad_glFinish");
        if (gen == IntPtr.Zero || begin == IntPtr.Zero || end == IntPtr.Zero || result == IntPtr.Zero || fin == IntPtr.Zero)
            return false;
        genQueries = (delegate* unmanaged<int, uint*, void>)gen;
        beginQuery = (delegate* unmanaged<int, uint, void>)begin;
        endQuery = (delegate* unmanaged<int, void>)end;
        queryResult = (delegate* unmanaged<uint, int, ulong*, void>)result;
        finish = (delegate* unmanaged<void>)fin;
        uint* ids = stackalloc uint[2];
        genQueries(2, ids);
        samplesQuery = ids[0];
        invocationsQuery = ids[1];
        hasInvocations = NativeLibrary.TryGetExport(library, "GLAD_GL_ARB_pipeline_statistics_query", out IntPtr flag) && *(int*)flag != 0;
        return true;
    }

    /// <summary>Starts counting; pending batched draws are flushed first so they count where they were issued.</summary>
    public static void Begin()
    {
        if (!Load())
            return;
        Rlgl.DrawRenderBatchActive();
        if (depth++ > 0)
            throw new InvalidOperationException("GL counters do not nest");
        beginQuery(glSamplesPassed, samplesQuery);
        if (hasInvocations)
            beginQuery(glFragmentShaderInvocations, invocationsQuery);
    }

    /// <summary>Stops counting and returns the counts since <see cref="Begin"/> (invocations -1 when not counted).</summary>
    public static (long invocations, long samples) End()
    {
        if (!Load())
            return (-1, -1);
        Rlgl.DrawRenderBatchActive();
        depth--;
        endQuery(glSamplesPassed);
        if (hasInvocations)
            endQuery(glFragmentShaderInvocations);
        ulong samples = 0, invocations = 0;
        queryResult(samplesQuery, glQueryResult, &samples);
        if (hasInvocations)
            queryResult(invocationsQuery, glQueryResult, &invocations);
        return (hasInvocations ? (long)invocations : -1, (long)samples);
    }

    /// <summary>Waits until the GPU has done everything asked of it so far.</summary>
    public static void Finish()
    {
        if (Load())
        {
            Rlgl.DrawRenderBatchActive();
            finish();
        }
    }
}
