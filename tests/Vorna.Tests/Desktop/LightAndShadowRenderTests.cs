namespace Vorna.Tests.Desktop;

/// <summary>
/// The real window on a small house: a hall where the camera stands looking west, a study east
/// of it behind the wall at its back (joined by a doorway with a door, or an open doorway), a
/// store and a porch. A bright lamp hangs in the study just past the wall. The pictures are read
/// back from screenshots, each compared with the same house without the lamp (or without shadows).
/// </summary>
public sealed class LightAndShadowRenderTests : IDisposable
{
    private static readonly string[] House =
    [
        "level 1 \"Lamp rooms\"",
        "room hall  at=0,0  size=4,4 height=2.6 floor=wood_floor wall=wallpaper ceiling=plaster",
        "room study at=4,0  size=4,4 height=2.6 floor=wood_floor wall=wallpaper ceiling=plaster",
        "room store at=0,4  size=4,3 height=2.6 floor=tiles wall=plaster ceiling=plaster",
        "room porch at=0,-2 size=4,2 height=1 floor=concrete wall=concrete outside",
        "opening front    between=hall,porch at=2",
        "opening to-study between=hall,study at=2",
        "opening to-store between=hall,store at=2",
        "maindoor front-door in=front hinge=left swing=hall",
        "door study-door in=to-study hinge=left swing=study",
        "door store-door in=to-store hinge=right swing=store",
        "pair 0 door=study-door side=hall",
        "pair 1 door=store-door side=hall",
        "pair 2 door=front-door side=hall digital",
        "keyspot 0 at=1,0,1",
        "keyspot 0 at=3,0,3",
        "keyspot 1 at=5,0,1",
        "keyspot 1 at=6,0,3",
        "keyspot 2 at=1,0,5",
        "keyspot 2 at=3,0,6",
        "exit at=2,0,-1 size=2,2,1",
        "player at=3.55,0,2 yaw=270",
        "enemy at=1,0,3",
        "waypoint w1 at=2,0,1.5",
        "light study-bulb at=4.7,2.0,2 intensity=1.5 range=6",
    ];

    private readonly string dir = Path.Combine(Path.GetTempPath(), "vorna-render", Guid.NewGuid().ToString("N"));

    public LightAndShadowRenderTests() => Directory.CreateDirectory(dir);

    /// <summary>The house with lines changed: each pair replaces the line starting with its first text (an empty replacement drops it).</summary>
    private static string[] With(params (string Starts, string Line)[] changes)
    {
        var lines = new List<string>(House);
        foreach ((string starts, string line) in changes)
        {
            int i = lines.FindIndex(l => l.StartsWith(starts, StringComparison.Ordinal));
            Assert.True(i >= 0, $"the house has no line starting with '{starts}'");
            lines[i] = line;
        }

        return [.. lines];
    }

    // The open doorway: no door in it, and the study's lock moves onto the store door.
    private static readonly (string, string)[] Open = [("door study-door", string.Empty), ("pair 0", "pair 0 door=store-door side=hall")];

    private static readonly (string, string) NoLamp = ("light study-bulb", string.Empty);

    /// <summary>Renders each house in its own window at once and reads the frames back.</summary>
    private PngImage[] Render(params (string[] House, string[] Options)[] runs)
    {
        var images = new PngImage[runs.Length];
        Parallel.For(0, runs.Length, i =>
        {
            string file = Path.Combine(dir, $"house{i}.txt");
            string png = Path.Combine(dir, $"frame{i}.png");
            File.WriteAllLines(file, runs[i].House);
            string[] args = ["--scene", "RenderTest", "--house", file, "--screenshot", png, "--screenshot-at", "1", "--exit-after", "1.5", .. runs[i].Options];
            (int code, string output) = DesktopProcess.Run(dir, display: true, TimeSpan.FromSeconds(90), args);
            Assert.True(code == 0 && File.Exists(png), $"run {i}: exit code {code}:\n{output}");
            images[i] = PngImage.Read(png);
        });
        return images;
    }

    [Fact]
    public void A_lamp_behind_a_shut_door_leaves_the_room_dark_and_through_an_open_doorway_it_lights_it()
    {
        PngImage[] frames = Render(
            (House, []),
            (With(NoLamp), []),
            (With(Open), []),
            (With([.. Open, NoLamp]), []));

        // The hall's floor at the lower left and its south wall at the left, clear of the flashlight's beam.
        static double Hall(PngImage p) => (p.MeanLuma(0.0, 0.8, 0.25, 1.0) + p.MeanLuma(0.0, 0.2, 0.15, 0.6)) / 2;
        double shut = Hall(frames[0]), shutDark = Hall(frames[1]), open = Hall(frames[2]), openDark = Hall(frames[3]);

        Assert.True(Math.Abs(shut - shutDark) < 0.5, $"light came through the shut door: hall {shut:F2} with the lamp, {shutDark:F2} without");
        Assert.True(open > openDark + 3, $"no light came through the open doorway: hall {open:F2} with the lamp, {openDark:F2} without");
    }

    [Fact]
    public void The_flashlight_throws_the_enemys_shadow_on_the_wall_behind_her()
    {
        // She stands in the beam, 2 m in front of the hall's west wall, where she has nowhere to walk.
        string[] house = With(NoLamp, ("enemy", "enemy at=1.6,0,2.2 yaw=90"), ("waypoint", "waypoint w1 at=1.6,0,2.2"));
        PngImage[] frames = Render((house, []), (house, ["--no-shadows"]));

        int darker = 0, lighter = 0;
        for (int y = 0; y < frames[0].Height; y++)
        {
            for (int x = 0; x < frames[0].Width; x++)
            {
                double d = frames[0].Luma(x, y) - frames[1].Luma(x, y);
                darker += d < -15 ? 1 : 0;
                lighter += d > 15 ? 1 : 0;
            }
        }

        Assert.True(darker > 3000, $"only {darker} pixels are in her shadow");
        Assert.True(darker > lighter * 5, $"{darker} pixels darker but {lighter} lighter: the two frames differ by more than a shadow");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
