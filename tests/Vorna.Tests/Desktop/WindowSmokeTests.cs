/*
 * Runs the desktop program through DesktopProcess and judges it by its exit code, its output and
 * the PNG files it leaves. Runs with display: true draw real frames; those with display: false
 * cover the missing display, the help text and refused arguments. The expected codes are 0 for
 * success, 1 for a missing display or an unusable dump folder, and 2 for a bad option or name.
 * Files go to a temporary folder which the constructor makes and Dispose removes.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorna.Tests.Desktop;

public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every theory row gets its own folder, and
    /// the GUID keeps parallel runs apart.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vorna-smoke", Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(dir);

    [Fact]
    public void The_window_draws_a_lit_frame_and_saves_it()
    {
        string png = Path.Combine(dir, "frame.png");
        TimeSpan timeout = TimeSpan.FromSeconds(90);
        (int code, string output) = DesktopProcess.Run(dir, display: true, timeout, "--scene", "GamePlay", "--screenshot", png, "--exit-after", "5");
        // Only the refusal of an unknown scene leads to a second run, with RenderTest. Any other
        // failure keeps its code and output and is reported by the assertion below.
        if (code == 2 && output.Contains("no scene named", StringComparison.Ordinal))
        {
            (code, output) = DesktopProcess.Run(dir, display: true, timeout, "--scene", "RenderTest", "--screenshot", png, "--exit-after", "5");
        }

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(png), "no screenshot was written:\n" + output);
        PngImage image = PngImage.Read(png);
        // No --size is passed, so this also pins the default window size.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        (double mean, double deviation, double max) = image.Brightness();
        // Two different failures are caught: a black frame has no pixel above 40, while a frame
        // cleared to one bright colour passes that check but has almost no deviation. The mean
        // only serves the message.
        Assert.True(max > 40, $"the frame is black (brightest pixel {max:F1})");
        Assert.True(deviation > 4, $"the frame is one flat colour (mean {mean:F1}, deviation {deviation:F2})");
    }

    [Fact]
    public void A_window_larger_than_the_screen_is_capped_to_it()
    {
        string png = Path.Combine(dir, "capped.png");
        (int code, string output) = DesktopProcess.Run(dir, display: true, TimeSpan.FromSeconds(90), "--scene", "1", "--size", "16384x16384", "--screenshot", png, "--exit-after", "1");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        // The expected size is read from the program's own message, so the test does not depend on
        // how large the screen is.
        Match capped = Regex.Match(output, @"The window is capped to the screen: (\d+)x(\d+)");
        Assert.True(capped.Success, "no line about the cap:\n" + output);
        PngImage image = PngImage.Read(png);
        Assert.Equal((capped.Groups[1].Value, capped.Groups[2].Value), (image.Width.ToString(CultureInfo.InvariantCulture), image.Height.ToString(CultureInfo.InvariantCulture)));
        // Equal sizes alone would also hold if nothing had been capped; this shows that both sides
        // really shrank.
        Assert.True(image.Width < 16384 && image.Height < 16384);
    }

    /// <summary>
    /// The empty name stands for no variable at all and becomes an empty array below. The other
    /// rows name a display that cannot be used, and all three must end with the same message and
    /// exit code 1.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("DISPLAY", ":4917")] // a display number no test server takes (xvfb-run -a counts down from 99)
    [InlineData("WAYLAND_DISPLAY", "wayland-0")]
    public void Without_a_display_it_says_so_and_exits_1(string variable, string value)
    {
        (string, string)[] environment = variable.Length == 0 ? [] : [(variable, value)];
        (int code, string output) = DesktopProcess.Run(dir, display: false, environment, TimeSpan.FromSeconds(60));

        Assert.Equal(1, code);
        Assert.Contains("Vorna needs a graphical display (set DISPLAY or run under xvfb-run)", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the arguments, the exit code and a piece of the expected output; {dir}
    /// becomes the test's folder. The --help rows repeat because a row checks one piece of text.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, "--screenshot-at SECONDS")]
    [InlineData("--size 12x", 2, "--size needs WIDTHxHEIGHT")]
    [InlineData("--frobnicate", 2, "unknown option '--frobnicate'")]
    [InlineData("--help", 0, "--channel NAME")]
    [InlineData("--help", 0, "--fixed-frame-time")]
    [InlineData("--help", 0, "--autoplay-caught")]
    [InlineData("--channel huawei", 2, "--channel is one of oppo, vivo, hw, hwedu, xiaomi, overseas, none")]
    [InlineData("--age 15", 2, "--age is 8, 12, 16 or 18")]
    [InlineData("--reward maybe", 2, "--reward is on or off")]
    [InlineData("--render-scale 40", 2, "--render-scale needs a percentage from 50 to 100")]
    [InlineData("--seed 99999999999", 2, "--seed needs a whole number from -2147483648 to 2147483647")]
    [InlineData("--size 99999x720", 2, "each from 64 to 16384")]
    [InlineData("--screenshot-every 0 --screenshot {dir}/s.png", 2, "--screenshot-every needs seconds (more than 0)")]
    [InlineData("--screenshot-every 2", 2, "--screenshot-every needs --screenshot FILE")]

    // Names the player gives are checked before any window or display is needed.
    [InlineData("--scene nonexistent", 2, "Vorna has no scene named 'nonexistent'")]
    [InlineData("--screenshot {dir}/regular/shot.png", 2, "/regular is a file, not a folder")]
    [InlineData("--screenshot {dir}", 2, "is a folder")]
    [InlineData("--dump-textures {dir}/regular/textures", 1, "/regular is a file, not a folder")]
    public void Options_are_explained_and_bad_ones_refused(string args, int expectedCode, string expectedText)
    {
        // A path that runs through this plain file cannot be created as a folder, which the rows
        // with /regular rely on.
        File.WriteAllText(Path.Combine(dir, "regular"), "a file where a folder is asked for");
        // Arguments are cut at each space after {dir} is filled in, so no single argument in a row
        // can contain a space.
        string[] argv = args.Replace("{dir}", dir, StringComparison.Ordinal).Split(' ');
        (int code, string output) = DesktopProcess.Run(dir, display: false, TimeSpan.FromSeconds(60), argv);

        Assert.Equal(expectedCode, code);
        Assert.Contains(expectedText, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_series_saves_one_png_per_interval_named_by_its_game_time()
    {
        // The test does not create the series folder, so the run has to do it; otherwise listing
        // the files below throws.
        string shot = Path.Combine(dir, "series", "shot.png");
        (int code, string output) = DesktopProcess.Run(dir, display: true, TimeSpan.FromSeconds(90), "--scene", "MainMenu", "--fixed-frame-time", "--screenshot", shot, "--screenshot-every", "0.5", "--exit-after", "1.2");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        // GetFiles promises no order, so the names are sorted before they are compared.
        string[] names = Directory.GetFiles(Path.Combine(dir, "series")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        // With an interval of 0.5 and an exit at 1.2, pictures fall due at 0.5 and 1.0 while 1.5
        // is never reached. The exact list also shows that no plain shot.png is written.
        Assert.Equal(["shot-0000.5s.png", "shot-0001.0s.png"], names);
        Assert.True(PngImage.Read(Path.Combine(dir, "series", "shot-0001.0s.png")).Width > 0);
    }

    [Fact]
    public void The_window_answers_the_bridge_with_the_channel_age_and_reward_it_was_given()
    {
        (int code, string output) = DesktopProcess.Run(dir, display: true, TimeSpan.FromSeconds(90), "--scene", "MainMenu", "--channel", "vivo", "--age", "16", "--reward", "off", "--exit-after", "2");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        // The colon in these three texts is the full-width character, and an ASCII colon would not
        // match. "off" arrives as a bool and is printed as False.
        Assert.Contains("getChannel：vivo", output, StringComparison.Ordinal);
        Assert.Contains("getAge：16", output, StringComparison.Ordinal);
        Assert.Contains("getReward：False", output, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing a test that has
        // already passed; exceptions other than IOException still surface.
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
