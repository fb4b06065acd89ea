/*
 * Turns the argument list into one immutable AppOptions value, or stops at the first mistake with
 * a message for the console. Parse walks the arguments left to right, and its local function Take
 * fetches an option's value from either spelling, moving the loop index on when the value is a
 * separate argument. TryParseSize and TryParseLevel check the two values that need more than a
 * number parse. Rules that involve two options wait until the walk is over. No option is acted on
 * here: App.Run does that, and makes further checks that depend on the build or on files.
 */
using System.Globalization;
using _Source.Constants.Enums;
using TapGym.Desktop.Hosting;

namespace TapGym;

/// <summary>Parses the executable's arguments into <see cref="AppOptions"/>, or a one-line error for the player.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand beside the switch in Parse, so a new option or a changed limit has to be
    /// edited in both. The indentation of the closing quotes is stripped from every line, which
    /// means moving them shifts the whole text.
    /// </summary>
    public const string Usage = """
        Usage: TapGym [options]

          --data-dir DIR      where progress, window placement, analytics and screenshots live
          --settings FILE     play with another settings.json
          --window WxH        window size in pixels, e.g. 540x960 (at least 360x640)
          --fullscreen        start fullscreen
          --dev               development build: debug log and debug buttons
          --level NAME        with --dev: start directly in a level (LOBBY, SITUP, PLANK, RUN, BARBELL_PUSH, BARBELL_SITUP)
          --lang CODE         the screens' language for this run: en (English), de (Deutsch), uk (Українська);
                              qps, the accented and longer test language, with --dev
          --verbose           print the debug log
          --headless          run the game loop without a window (at a fixed 1/60 s per frame)
          --frames N          quit after N frames
          --screenshot FILE   write a PNG of the last frame (window only)
          --fps N             frames per second of the window (default 60; 0 runs uncapped)
          --stats             print one line of frame statistics at exit (microseconds, after a warm-up)
          --autoplay          let the built-in player play (with --skill 0..1)
          --skill X           how well the built-in player plays, 0..1
          --seed N            seed of the game's random numbers
          --record FILE       record the run (seed, settings hash, starting progress, every input) to FILE
          --replay FILE       play a recorded run back (in the window, or with --headless); exit 2 if the
                              settings differ, 1 if it does not reach the recorded end
          --simulate          balance simulator: the built-in player plays every workout at several skills
                              and difficulties on all cores and prints a table (with --rounds N, --out DIR)
          --test-scene        show the renderer's test scene instead of the game
          --mute              no sound in this run (M mutes and unmutes while playing)
          --export-progress FILE  write your progress, options and album to one archive (zip)
          --import-progress FILE  read such an archive back, after a question (what is there now is kept)
          --bake-body FILE    (maintainers) build her body meshes and write them to FILE; the game loads
                              src/TapGym.Content/Assets/Meshes/body.mesh (tools/bake-body.sh)
          --help              list the options

        Exit codes: 0 done, 1 no display or an unexpected failure, 2 a bad option, settings file or asset,
        or a path that cannot be used (a FIFO, a device, a folder or a link where a file is read or written).
        """;

    /// <summary>The options, or null and an error message naming the option and what is wrong with it.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each accepted option replaces this record with a changed copy, so when an option is
        // repeated the last value wins: --seed 1 --seed 2 leaves 2.
        var o = new AppOptions();
        // The index is also advanced inside Take, so one pass consumes either one argument or an
        // option together with its value.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = null;
            // Options with a value also accept --name=value.
            int eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            // The split is at the first equals sign, so --data-dir=a=b gives the value a=b. Only
            // arguments starting with two dashes are split; -h=1 stays whole and ends up as an
            // unknown option.
            if (eq > 0)
            {
                // The value has to be cut out before arg is shortened, because both slices use the
                // position in the full text.
                value = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string? error = null;
            switch (arg)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--dev": o = o with { Dev = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--test-scene": o = o with { TestScene = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--fps":
                    if (Take(ref value, out error))
                    {
                        // NumberStyles.None admits digits only, so a minus sign already fails the
                        // parse and just the upper limit needs testing. Zero passes, and stays
                        // distinct from null, which means the option was not given.
                        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) && fps <= 1000) o = o with { Fps = fps };
                        else error = $"--fps needs a whole number of frames per second from 0 (uncapped) to 1000, not '{value}'";
                    }
                    break;
                case "--simulate": o = o with { Simulate = true }; break;
                case "--record":
                    if (Take(ref value, out error)) o = o with { RecordPath = value };
                    break;
                case "--replay":
                    if (Take(ref value, out error)) o = o with { ReplayPath = value };
                    break;
                case "--out":
                    if (Take(ref value, out error)) o = o with { SimulateOut = value };
                    break;
                case "--rounds":
                    if (Take(ref value, out error))
                    {
                        // The digits-only parse also returns false on overflow, so a number too
                        // large for an int gets the same message as a word.
                        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) && rounds > 0 && rounds <= 100_000) o = o with { SimulateRounds = rounds };
                        else error = $"--rounds needs a whole number from 1 to 100000, not '{value}'";
                    }
                    break;
                case "--export-progress":
                    if (Take(ref value, out error)) o = o with { ExportProgress = value };
                    break;
                case "--import-progress":
                    if (Take(ref value, out error)) o = o with { ImportProgress = value };
                    break;
                case "--bake-body":
                    if (Take(ref value, out error)) o = o with { BakeBodyPath = value };
                    break;
                case "--data-dir":
                    if (Take(ref value, out error)) o = o with { DataDirectory = value };
                    break;
                case "--settings":
                    if (Take(ref value, out error)) o = o with { SettingsPath = value };
                    break;
                case "--screenshot":
                    if (Take(ref value, out error)) o = o with { ScreenshotPath = value };
                    break;
                case "--window":
                    if (Take(ref value, out error))
                    {
                        // Take returned true, so the value is neither null nor blank here; the
                        // other uses of value! rest on the same promise.
                        if (TryParseSize(value!, out var size)) o = o with { WindowSize = size };
                        else error = $"--window needs WIDTHxHEIGHT of at least 360x640 (e.g. 540x960), not '{value}'";
                    }
                    break;
                case "--frames":
                    if (Take(ref value, out error))
                    {
                        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0) o = o with { Frames = frames };
                        else error = $"--frames needs a whole number of frames above 0, not '{value}'";
                    }
                    break;
                case "--skill":
                    if (Take(ref value, out error))
                    {
                        // The invariant culture makes the decimal separator a point on every
                        // system: 0.5 and .5 are read, 0,5 is refused. Signs and exponents are not
                        // allowed, and NaN would fail both comparisons.
                        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float skill) && skill >= 0 && skill <= 1) o = o with { Skill = skill };
                        else error = $"--skill needs a number from 0 to 1, not '{value}'";
                    }
                    break;
                case "--seed":
                    if (Take(ref value, out error))
                    {
                        // A negative seed is valid, and --seed -5 works with a space because Take
                        // only turns down a following argument that starts with two dashes.
                        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) o = o with { Seed = seed };
                        else error = $"--seed needs a whole number, not '{value}'";
                    }
                    break;
                case "--lang":
                    if (Take(ref value, out error))
                    {
                        // Stored trimmed and in lower case, so DE becomes de and later exact
                        // comparisons with a language code hold. The test language passes here
                        // even without --dev; App.Run refuses it once it knows whether this is a
                        // development build.
                        var code = value!.Trim().ToLowerInvariant();
                        if (KnownLanguages.Contains(code)) o = o with { Language = code };
                        else error = $"--lang needs one of {string.Join(", ", KnownLanguages)} (qps, the test language, with --dev), not '{value}'";
                    }
                    break;
                case "--level":
                    if (Take(ref value, out error))
                    {
                        if (TryParseLevel(value!, out var level)) o = o with { Level = level };
                        else error = $"--level needs one of {string.Join(", ", Enum.GetNames<ELevels>())}, not '{value}'";
                    }
                    break;
                default:
                    // A word after a flag lands here too: in --mute yes, the flag takes nothing,
                    // so yes is read as an argument of its own and reported as unexpected.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}' (try --help)" : $"unexpected argument '{arg}' (try --help)";
                    break;
            }
            // The options gathered so far are dropped with the error, so a caller never gets a
            // half-read set.
            if (error != null) return (null, error);
            // Catches a flag written with a value, such as --mute=1. The switch has already set
            // the flag by then, but returning null discards it. Unknown names were reported just
            // above, so arg is a known option here.
            if (eq > 0 && !TakesValue(arg)) return (null, $"{arg} takes no value");

            // Returns true with a non-blank value in v, or false with the reason in missing. It
            // reads arg, i and args from the enclosing loop, so it must be called while arg still
            // holds the bare option name.
            bool Take(ref string? v, out string? missing)
            {
                missing = null;
                if (v != null)
                {
                    // An inline value is judged alone and the next argument is left untouched:
                    // --seed= 5 is an error, not seed 5. Blank but non-empty text is quoted in the
                    // message so the spaces can be seen.
                    if (string.IsNullOrWhiteSpace(v)) missing = v.Length == 0 ? $"{arg} needs a value" : $"{arg} needs a value, not '{v}'";
                    return missing == null;
                }
                // In --data-dir --mute the folder was forgotten, so --mute is not swallowed as its
                // name. A value that really begins with two dashes has to be written as
                // --data-dir=--name.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Stepping the index here keeps the loop from reading the value again as an
                    // option.
                    v = args[++i];
                    // An empty or blank value (--data-dir "") is a mistake, never "use the default".
                    if (string.IsNullOrWhiteSpace(v)) missing = $"{arg} needs a value, not '{v}'";
                    return missing == null;
                }
                missing = $"{arg} needs a value";
                return false;
            }
        }
        // Checked after the loop because options may come in any order: --rounds 5 --simulate is
        // as good as the reverse.
        if (o.RecordPath != null && o.ReplayPath != null) return (null, "--record and --replay cannot be used together");
        if (o.ExportProgress != null && o.ImportProgress != null) return (null, "--export-progress and --import-progress cannot be used together");
        if ((o.SimulateOut != null || o.SimulateRounds != null) && !o.Simulate) return (null, "--out and --rounds go with --simulate");
        return (o, null);
    }

    /// <summary>The codes --lang takes: the game's languages and the test language.</summary>
    public static readonly IReadOnlyList<string> KnownLanguages = [.. TapGym.Content.Localization.GameLanguages.Codes, "qps"];

    /// <summary>
    /// Must name exactly the options whose case calls Take. One left out would still work with a
    /// space, but its --name=value form would be rejected as taking no value.
    /// </summary>
    private static bool TakesValue(string option)
        => option is "--data-dir" or "--settings" or "--screenshot" or "--window" or "--frames" or "--skill" or "--seed" or "--level" or "--lang" or "--fps"
            or "--record" or "--replay" or "--out" or "--rounds" or "--bake-body" or "--export-progress" or "--import-progress";

    /// <summary>
    /// Reads 540x960 as (540, 960), with the x in either case. On failure size stays (0, 0) and the
    /// caller reports the error instead of using it.
    /// </summary>
    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        // Covers both a missing x (-1) and a missing width (0). A missing height, or a second x as
        // in 540x960x2, fails in the height's parse below.
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // Both sides are held to the limits of WindowPlacement, while the minimum in the error
        // message and the usage text is typed out and must follow those constants.
        if (w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight || w > WindowPlacement.MaxSide || h > WindowPlacement.MaxSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Compares names rather than using Enum.TryParse, which would also accept a bare number such
    /// as 1.
    /// </summary>
    private static bool TryParseLevel(string text, out string level)
    {
        foreach (var name in Enum.GetNames<ELevels>())
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                // Hands back the enum's own spelling, not the player's, so situp is stored as
                // SITUP.
                level = name;
                return true;
            }
        }
        level = "";
        return false;
    }
}
