/*
 * Turns the argument list into one object of switches, walking it left to right with an index that
 * the loop shares with its local helpers. A switch either sets its field directly or takes the
 * next argument through Value, which moves the index on so that argument is not read as a switch.
 * The first error ends the walk. Rules that join two switches wait until the whole list is read,
 * so their order on the command line does not matter. Program.Main looks at help before error, so
 * --help placed ahead of a bad argument still prints the usage.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Quillex.Game.Core;

namespace Quillex.App;

/// <summary>The executable's switches. <see cref="Parse"/> never throws; a bad argument comes back as <see cref="error"/>.</summary>
public sealed class CommandLine
{
    public const string usage =
        "usage: Quillex [--headless] [--frames N] [--seed N] [--data-dir PATH] [--level N] [--scene NAME]\n" +
        "               [--screenshot PATH] [--window WxH] [--autoplay] [--matches N] [--state-hash] [--debug]\n" +
        "               [--help]\n" +
        "  --headless         run without a window (virtual clock, nothing drawn)\n" +
        "  --frames N         run N frames, then exit 0\n" +
        "  --seed N           seed the random source so a run can be replayed\n" +
        "  --data-dir PATH    keep progress, logs, snapshots and shared pictures in PATH instead of the user\n" +
        "                     data folder; with --matches the bot plays on the progress kept there\n" +
        "  --level N          start at level N (0 is the tutorial)\n" +
        "  --scene NAME       start the named scene instead of the boot scene (Gallery, Physics, Showroom, ...)\n" +
        "  --screenshot PATH  with --frames, save the last frame as a PNG (windowed only)\n" +
        "  --window WxH       window size in pixels, default 540x960\n" +
        "  --autoplay         let the player bot play\n" +
        "  --matches N        with --autoplay, play N matches, print one summary line and exit; from the\n" +
        "                     start on a private scratch folder, or with --data-dir on that folder's progress\n" +
        "  --state-hash       print a running hash of every body's position once a simulated second\n" +
        "  --debug            developer keys F1-F5 and the level window (always on in Debug builds)\n" +
        "  --help             show this text";

    public bool headless;
    /// <summary>
    /// Null means not given: the launch then runs for int.MaxValue frames. A missing seed likewise
    /// falls back to Environment.TickCount.
    /// </summary>
    public int? frames;
    public int? seed;
    public string? dataDir;
    public int? level;
    public string? scene;
    public string? screenshot;
    /// <summary>
    /// Width and height also go to the headless platform, so --window counts even when nothing is
    /// drawn.
    /// </summary>
    public int width = 540;
    public int height = 960;
    public bool autoplay;
    public int? matches;
    public bool stateHash;
    public bool debug;
    public bool help;
    /// <summary>
    /// Once this is set the other fields may be only partly filled, so test it before using them.
    /// </summary>
    public string? error;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Refuses a next argument that starts with two dashes, so "--data-dir --debug" reports
            // a missing value instead of using "--debug" as the folder. A single dash is let
            // through, which is what makes "--seed -5" work.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                cl.error = $"{a} needs a value";
                return null;
            }
            // Null means cl.error is already set, either by Value or by the range message below.
            int? Int(int min, int max = int.MaxValue)
            {
                string? v = Value();
                if (v == null)
                    return null;
                // A number too big for an int, such as 3000000000, fails to parse and gets the
                // same message as text.
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
                    return n;
                string range = max < int.MaxValue ? $" from {min} to {max}" : min > int.MinValue ? $" of at least {min}" : "";
                cl.error = $"{a} expects a whole number{range}, not \"{v}\"";
                return null;
            }

            switch (a)
            {
                case "--headless": cl.headless = true; break;
                case "--frames": cl.frames = Int(1); break;
                case "--seed": cl.seed = Int(int.MinValue); break;
                case "--data-dir":
                    cl.dataDir = Value();
                    // An argument of only spaces gets past Value, so it is caught here; the null
                    // test leaves Value's own error in place.
                    if (cl.dataDir != null && cl.dataDir.Trim().Length == 0)
                        cl.error = "--data-dir needs a folder, not an empty path";
                    break;
                // Past the save file's cap the level would be written and then refused as damaged at the next launch.
                case "--level": cl.level = Int(0, GameManager.maxLevel); break;
                case "--scene": cl.scene = Value(); break;
                case "--screenshot":
                    cl.screenshot = Value();
                    if (cl.screenshot != null && cl.screenshot.Trim().Length == 0)
                        cl.error = "--screenshot needs a file path, not an empty one";
                    break;
                case "--autoplay": cl.autoplay = true; break;
                case "--matches": cl.matches = Int(1); break;
                case "--state-hash": cl.stateHash = true; break;
                case "--debug": cl.debug = true; break;
                case "--help" or "-h": cl.help = true; break;
                case "--window":
                {
                    string? v = Value();
                    if (v == null)
                        break;
                    // Lower-casing lets "540X960" through; "540x960x2" splits into three parts and
                    // is refused.
                    string[] parts = v.ToLowerInvariant().Split('x');
                    if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w >= 160 && h >= 160 && w <= 8192 && h <= 8192)
                    {
                        cl.width = w;
                        cl.height = h;
                    }
                    else
                    {
                        cl.error = $"--window expects WIDTHxHEIGHT such as 540x960, not \"{v}\"";
                    }
                    break;
                }
                default:
                    cl.error = $"unknown argument \"{a}\"";
                    break;
            }
            // Checked after every argument, so a later mistake cannot overwrite the first one.
            if (cl.error != null)
                return cl;
        }
        // Only one message is kept: --screenshot with --headless but no --frames is told about
        // --frames first.
        if (cl.screenshot != null && cl.frames == null)
            cl.error = "--screenshot needs --frames N to know which frame to save";
        else if (cl.screenshot != null && cl.headless)
            cl.error = "--screenshot needs a window; drop --headless (use a virtual screen such as xvfb-run)";
        else if (cl.matches != null && !cl.autoplay)
            cl.error = "--matches needs --autoplay";
        return cl;
    }
}
