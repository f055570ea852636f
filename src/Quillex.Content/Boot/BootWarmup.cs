using System;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Quillex.Content.Art;
using Quillex.Engine.Physics;
using Quillex.Engine.Text;
using Quillex.Game.Core;

namespace Quillex.Content.Boot;

/// <summary>
/// Boot work that touches no scene and no GPU, started at the top of Main so it runs while the window opens:
/// the arena colour sets, level badges and skin badges are painted, the arena files read and checked, and the
/// menu font's glyphs baked. The boot scene takes the results (waiting for any still running); until then
/// nothing else may read the fonts (the library is main-thread only once handed over).
/// </summary>
public static class BootWarmup
{
    static Task<ArenaColors[]>? colours;

    // The colour sets never change once painted: a second boot in one process (a test's relaunch, the next test)
    // takes the same pictures instead of painting them again.
    static ArenaColors[]? painted;
    static Task? fonts;

    public static void Start()
    {
        if (painted == null)
            colours ??= Task.Run(ArenaColorLibrary.CreateAll);
        fonts ??= Task.Run(() => FontLibrary.defaultFont.Prewarm());
        // Pure data and pixels the boot scene reads next: read, checked and painted off the main thread.
        Task.Run(() => _ = Arenas.ArenaCatalog.all);
        Task.Run(LevelGroupLibrary.PrepareBadges);
        Skins.SkinIcons.PrepareBadges();
        Sounds.SoundLibrary.StartMaking();
        // One worker per assembly: the first match needs them all, the physics library included, and one worker
        // going through them in turn finished long after the boot it was meant to shorten.
        Task.Run(() => PrepareCode(typeof(BootWarmup).Assembly));
        Task.Run(() => PrepareCode(typeof(GameManager).Assembly));
        Task.Run(() => PrepareCode(typeof(FontLibrary).Assembly));
        Task.Run(() => PrepareCode(PhysicsLibrary.assembly));
    }

    /// <summary>Compiles an assembly's methods ahead of their first call, on a worker, so the first scenes spend
    /// less of their time in the JIT.</summary>
    static void PrepareCode(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (Type type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (MethodInfo method in type.GetMethods(all))
            {
                if (method.IsAbstract || method.ContainsGenericParameters)
                    continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException)
                {
                    // Some methods cannot be compiled ahead (extern, special stubs); they compile on first call.
                }
            }
        }
    }

    /// <summary>The painted colour sets; painted here and now when <see cref="Start"/> was not called (tests, tools),
    /// and kept for the rest of the process.</summary>
    public static ArenaColors[] TakeArenaColours()
    {
        Task<ArenaColors[]>? started = colours;
        colours = null;
        if (painted != null)
            return painted;
        painted = started?.GetAwaiter().GetResult() ?? ArenaColorLibrary.CreateAll();
        return painted;
    }

    /// <summary>Waits for the font bake so the main thread owns the fonts again.</summary>
    public static void FinishFonts()
    {
        fonts?.GetAwaiter().GetResult();
        fonts = null;
    }
}
