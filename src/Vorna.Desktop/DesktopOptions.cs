/*
 * Turns the command line into one settings object that the rest of the program can read but not
 * set. Parse starts from an instance whose properties already hold their defaults, lets each
 * argument overwrite one setting, and hands back either the finished object or null with a
 * message. Options may come in any order, and a repeated one takes its last value, so a rule that
 * ties two options together is checked only after the loop. Once the screen's size is known,
 * CapSize may still shrink the window size; nothing else changes an instance after parsing.
 * SeriesShotFile needs no instance and only builds file names.
 */
using System.Globalization;

namespace Vorna.Desktop;

/// <summary>Command-line options of the executable, for players and for scripted runs.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Written by hand beside the parser, so a new option needs an entry here as well as a case in
    /// Parse. The defaults it quotes (1280x720, 3 seconds, 67 %, age 8, reward on) repeat the
    /// initial values of the properties below and must change with them.
    /// </summary>
    public const string HelpText = """
        Usage: Vorna [options]

          --scene NAME            start in this scene instead of the first one
          --seed N                seed the game's random numbers (with --check-levels, for every level)
          --prefs FILE            keep saved progress in FILE
          --size WxH              window size in pixels (default 1280x720)
          --fullscreen            start in fullscreen (F11 toggles it)
          --screenshot FILE       save a PNG of the frame at --screenshot-at
          --screenshot-at SECONDS game time of the screenshot (default 3)
          --screenshot-every SECONDS  instead, save a PNG every SECONDS of game time, named after
                                  FILE with the game time added (shot.png: shot-0012.0s.png, ...)
          --exit-after SECONDS    quit after this much game time
          --log-level info|error  drop log lines below this level
          --offline               act as if there were no network
          --check-levels          check the level files, print what is wrong, exit
          --autoplay              let the level checker's scripted player walk the level on screen
          --autoplay-caught       like --autoplay, but the scripted player walks up to her, level after
                                  level: the capture scene, the next day's banner, the end of the run
          --fixed-frame-time      every frame advances exactly 1/60 s of game time, however long
                                  it took, so a seeded --autoplay run repeats frame for frame
          --bench-frames N        walk the level checker's route and time N frames, print the figures, exit
          --bench-reloads N       load the start scene N times, print what memory holds, exit
          --render-scale N        draw the world at N% of the window (50 to 100, default 67); the UI stays sharp
          --no-shadows            the flashlight casts no shadows
          --house FILE            show the house in FILE in the "RenderTest" scene (seen from its player start)
          --no-ui                 draw the world only
          --dump-textures DIR     write the procedural textures to DIR as PNG, exit
          --channel NAME          the distribution channel the host reports: oppo, vivo, hw,
                                  hwedu, xiaomi, overseas or none (default: none when the
                                  system locale is Chinese, else overseas)
          --age N                 the age rating the host reports: 8, 12, 16 or 18 (default 8)
          --reward on|off         whether the host offers reward pop-ups (default on)
          --debug-keys            F9 and F10 end the level as won or lost
          --level-buttons panel|host  level panel with the loading bar (default), or buttons that unlock through the host
          --help                  print this and exit
        """;

    // The window library refuses a window side above 16384 on these graphics drivers; the
    // screen's own size caps it further once the display is open.
    private const int MinSide = 64;
    /// <summary>
    /// Bounds what --size accepts, in TryParseSize and in its error message. CapSize uses only the
    /// lower bound, since the screen supplies the upper one there.
    /// </summary>
    private const int MaxSide = 16384;

    public string? Scene { get; private set; }

    /// <summary>
    /// Null when no seed was given. Zero and negative numbers are valid seeds, so no int could
    /// stand for "not set".
    /// </summary>
    public int? Seed { get; private set; }

    public string? PrefsFile { get; private set; }

    /// <summary>
    /// Parse lets in only 64 to 16384, and CapSize can lower the value but never raise it.
    /// </summary>
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool Fullscreen { get; private set; }

    public string? ScreenshotFile { get; private set; }

    public float ScreenshotAt { get; private set; } = 3f;

    /// <summary>Seconds of game time between shots of a series; 0 takes the one shot at <see cref="ScreenshotAt"/>.</summary>
    public float ScreenshotEvery { get; private set; }

    /// <summary>
    /// Null means no time limit was asked for, which differs from 0, a limit that Parse accepts.
    /// </summary>
    public float? ExitAfter { get; private set; }

    /// <summary>
    /// Holds either "info" or "error"; Parse refuses other spellings, upper case included.
    /// </summary>
    public string LogLevel { get; private set; } = "info";

    public bool Offline { get; private set; }

    public bool CheckLevels { get; private set; }

    public bool Autoplay { get; private set; }

    public bool AutoplayCaught { get; private set; }

    /// <summary>
    /// 0 means the option was not given: Parse accepts only positive counts, so the two cannot be
    /// confused. BenchReloads follows the same rule.
    /// </summary>
    public int BenchFrames { get; private set; }

    public int BenchReloads { get; private set; }

    public bool NoUi { get; private set; }

    public bool FixedFrameTime { get; private set; }

    /// <summary>
    /// Share of the window the world is drawn at by default: two thirds of 1280x720 keeps the
    /// heaviest house's walking frame within budget on a software renderer (see the render
    /// benchmark); at three quarters it was at the edge of it on a loaded machine.
    /// </summary>
    public const int DefaultRenderScale = 67;

    /// <summary>Percent of the window's width and height the world is drawn at.</summary>
    public int RenderScale { get; private set; } = DefaultRenderScale;

    public bool NoShadows { get; private set; }

    public string? HouseFile { get; private set; }

    public bool Help { get; private set; }

    public string? DumpTexturesTo { get; private set; }

    /// <summary>The channel given with --channel; null lets the system locale decide.</summary>
    public string? Channel { get; private set; }

    public int Age { get; private set; } = 8;

    public bool Reward { get; private set; } = true;

    public bool DebugKeys { get; private set; }

    public bool HostLevelButtons { get; private set; }

    /// <summary>The channels the host can report.</summary>
    public static readonly string[] Channels = ["oppo", "vivo", "hw", "hwedu", "xiaomi", "overseas", "none"];

    /// <summary>Shrinks the window size to fit a screen of this size; true when it had to.</summary>
    public bool CapSize(int screenWidth, int screenHeight)
    {
        // The upper bound is raised to MinSide because Math.Clamp throws when its maximum is below
        // its minimum; a screen reported as 0 wide thus gives 64 instead of an exception. Each
        // side is limited by itself, so the shape may change: 1280x720 on a 1024x768 screen
        // becomes 1024x720 and the result is true.
        int w = Math.Clamp(Width, MinSide, Math.Max(MinSide, screenWidth));
        int h = Math.Clamp(Height, MinSide, Math.Max(MinSide, screenHeight));
        // Has to be worked out before the two assignments below, which overwrite the sizes it
        // compares with.
        bool capped = w != Width || h != Height;
        Width = w;
        Height = h;
        return capped;
    }

    /// <summary>Parses the arguments; returns null and sets the error for anything it does not understand.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Settings are written straight into this object, even by cases that then find the value
        // bad. That does no harm because an error makes Parse return null, so a half-filled object
        // never reaches the caller.
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves the loop's own index past it,
            // so that the loop does not read the value as an option. Call it once per option, as
            // each call consumes another argument. The value is taken whatever it looks like,
            // which lets --seed -5 through. At the end of the list it returns null, and every case
            // that calls it must turn that into an error.
            string? Value()
            {
                if (i + 1 >= args.Count)
                {
                    return null;
                }

                i++;
                return args[i];
            }

            // Names match exactly and case counts, so --Help ends in the default case. A case
            // reports failure only by setting the error; the check after the switch does the
            // returning.
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--check-levels":
                    o.CheckLevels = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--autoplay-caught":
                    o.AutoplayCaught = true;
                    break;
                case "--no-ui":
                    o.NoUi = true;
                    break;
                case "--fixed-frame-time":
                    o.FixedFrameTime = true;
                    break;
                case "--debug-keys":
                    o.DebugKeys = true;
                    break;
                case "--level-buttons":
                    string? style = Value();
                    o.HostLevelButtons = style == "host";
                    if (style is not ("host" or "panel"))
                    {
                        error = "--level-buttons is panel or host";
                    }

                    break;
                case "--channel":
                    o.Channel = Value();
                    // The null test covers a missing value. The word "none" is a channel like the
                    // others and is stored as text, while a null Channel is left for runs without
                    // the option.
                    if (o.Channel is null || Array.IndexOf(Channels, o.Channel) < 0)
                    {
                        error = "--channel is one of " + string.Join(", ", Channels);
                    }

                    break;
                case "--age":
                    // NumberStyles.None allows digits only, so "+8" or " 8" is refused. The
                    // accepted ages come from the host's own list, but the error text below spells
                    // them out and has to be kept in step with it.
                    if (int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int age) && Vorna.Game.host.HostAnswers.ReportableAges.Contains(age))
                    {
                        o.Age = age;
                    }
                    else
                    {
                        error = "--age is 8, 12, 16 or 18";
                    }

                    break;
                case "--reward":
                    string? reward = Value();
                    if (reward is "on" or "off")
                    {
                        o.Reward = reward == "on";
                    }
                    else
                    {
                        error = "--reward is on or off";
                    }

                    break;
                case "--house":
                    o.HouseFile = Value();
                    if (string.IsNullOrEmpty(o.HouseFile))
                    {
                        error = "--house needs a file";
                    }

                    break;
                case "--no-shadows":
                    o.NoShadows = true;
                    break;
                case "--render-scale":
                    // TryParse returns false for null, so a missing value and a malformed one such
                    // as "67%" end in the same message. Both ends of the range are allowed.
                    if (int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent) && percent is >= 50 and <= 100)
                    {
                        o.RenderScale = percent;
                    }
                    else
                    {
                        error = "--render-scale needs a percentage from 50 to 100";
                    }

                    break;
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrEmpty(o.Scene))
                    {
                        error = "--scene needs a scene name";
                    }

                    break;
                case "--dump-textures":
                    o.DumpTexturesTo = Value();
                    if (string.IsNullOrEmpty(o.DumpTexturesTo))
                    {
                        error = "--dump-textures needs a folder";
                    }

                    break;
                case "--prefs":
                    o.PrefsFile = Value();
                    if (string.IsNullOrEmpty(o.PrefsFile))
                    {
                        error = "--prefs needs a file";
                    }

                    break;
                case "--screenshot":
                    o.ScreenshotFile = Value();
                    if (string.IsNullOrEmpty(o.ScreenshotFile))
                    {
                        error = "--screenshot needs a file";
                    }

                    break;
                case "--seed":
                    // The whole int range is valid, signs included; a number beyond it fails to
                    // parse and is reported rather than wrapped round.
                    if (int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    {
                        o.Seed = seed;
                    }
                    else
                    {
                        error = $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}";
                    }

                    break;
                case "--bench-frames":
                    if (int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) && frames > 0)
                    {
                        o.BenchFrames = frames;
                    }
                    else
                    {
                        error = "--bench-frames needs a positive whole number";
                    }

                    break;
                case "--bench-reloads":
                    if (int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int reloads) && reloads > 0)
                    {
                        o.BenchReloads = reloads;
                    }
                    else
                    {
                        error = "--bench-reloads needs a positive whole number";
                    }

                    break;
                case "--screenshot-at":
                    if (TryParseSeconds(Value(), out float at))
                    {
                        o.ScreenshotAt = at;
                    }
                    else
                    {
                        error = "--screenshot-at needs seconds (0 or more)";
                    }

                    break;
                case "--screenshot-every":
                    // Zero is refused here, though TryParseSeconds allows it, because a
                    // ScreenshotEvery of 0 is what selects the single shot.
                    if (TryParseSeconds(Value(), out float every) && every > 0f)
                    {
                        o.ScreenshotEvery = every;
                    }
                    else
                    {
                        error = "--screenshot-every needs seconds (more than 0)";
                    }

                    break;
                case "--exit-after":
                    if (TryParseSeconds(Value(), out float after))
                    {
                        o.ExitAfter = after;
                    }
                    else
                    {
                        error = "--exit-after needs seconds (0 or more)";
                    }

                    break;
                case "--size":
                    if (TryParseSize(Value(), out int w, out int h))
                    {
                        o.Width = w;
                        o.Height = h;
                    }
                    else
                    {
                        error = $"--size needs WIDTHxHEIGHT, each from {MinSide} to {MaxSide}, for example 1280x720";
                    }

                    break;
                case "--log-level":
                    string? level = Value();
                    if (level is "info" or "error")
                    {
                        o.LogLevel = level;
                    }
                    else
                    {
                        error = "--log-level is info or error";
                    }

                    break;
                default:
                    error = $"unknown option '{a}' (see --help)";
                    break;
            }

            // Checked after each argument, so the first mistake is the one reported and no later
            // case can replace its message. Even --help does not stop the loop: a bad option after
            // it still makes Parse fail.
            if (error is not null)
            {
                return null;
            }
        }

        // Waits until all arguments are read, since --screenshot may come after
        // --screenshot-every.
        if (o.ScreenshotEvery > 0f && o.ScreenshotFile is null)
        {
            error = "--screenshot-every needs --screenshot FILE to name the shots after";
            return null;
        }

        return o;
    }

    /// <summary>The file of the shot of a series taken at this game time: FILE's name with the time before its extension.</summary>
    public static string SeriesShotFile(string file, float gameTime)
    {
        // The extension includes its dot and is empty when the name has none; ".png" is then
        // added. At 12 seconds "shot.png" becomes "shot-0012.0s.png", and plain "shot" gives the
        // same name. Padding to four digits makes the files sort by game time up to 9999.9
        // seconds, and the invariant culture keeps the decimal point a dot on every system.
        string ext = Path.GetExtension(file);
        string stem = file[..^ext.Length];
        return stem + "-" + gameTime.ToString("0000.0", CultureInfo.InvariantCulture) + "s" + (ext.Length > 0 ? ext : ".png");
    }

    /// <summary>
    /// Float parsing also accepts exponents ("1e2" is 100) and words such as "NaN" and "Infinity".
    /// The comparison rejects NaN and negative numbers, the finite test rejects infinity, and null
    /// fails in TryParse.
    /// </summary>
    private static bool TryParseSeconds(string? s, out float seconds) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0f && float.IsFinite(seconds);

    private static bool TryParseSize(string? s, out int width, out int height)
    {
        // Both outputs need a value on every path, as the chain below stops at its first failed
        // test. After a false result they may hold part of the input, so callers must use them
        // only on true.
        width = 0;
        height = 0;
        if (s is null)
        {
            return false;
        }

        // Finds the first x of either case. In "1280x720" it is at 4, leaving "1280" and "720"; a
        // missing or leading x gives -1 or 0 and fails the test below. "1280x720x2" fails too,
        // because "720x2" is not all digits.
        int x = s.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide
            && height is >= MinSide and <= MaxSide;
    }
}
