/*
 * Counts generation 2 collections around scene loads to check that, after a first collecting load,
 * another full collection waits until the heap has grown past SceneManager's threshold.
 */
using System;
using System.Collections.Generic;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Scenes;

public sealed class LoadCollectionTests
{
    /// <summary>
    /// A static field keeps the blocks reachable through the load; a local could be treated as dead
    /// after its last use.
    /// </summary>
    static List<byte[]>? held;

    /// <summary>Reloads that leave little behind skip the full collection; one after the heap has grown collects.</summary>
    [Fact]
    public void LoadsCollectOnlyAfterTheHeapHasGrown()
    {
        SceneManager.Register("CollectSmall", static () => _ = new GameObject("thing"));
        SceneManager.collectAfterLoad = true;
        try
        {
            int start = GC.CollectionCount(2);
            SceneManager.LoadScene("CollectSmall");
            int afterFirst = GC.CollectionCount(2);
            Assert.True(afterFirst > start, "the first load collects");

            for (int i = 0; i < 5; i++)
                SceneManager.LoadScene("CollectSmall");
            Assert.Equal(afterFirst, GC.CollectionCount(2));

            held = new List<byte[]>();
            // Goes 1 MB past the threshold, in 64 KB blocks that stay below .NET's default large
            // object limit of 85,000 bytes.
            for (long grown = 0; grown < SceneManager.collectAfterGrowthBytes + (1 << 20); grown += 64 << 10)
                held.Add(new byte[64 << 10]);
            SceneManager.LoadScene("CollectSmall");
            Assert.True(GC.CollectionCount(2) > afterFirst, "a load after the heap grew collects");
        }
        finally
        {
            held = null;
            SceneManager.collectAfterLoad = false;
        }
    }
}
