/*
 * Checks the wall geometry that LevelWalls derives from a parsed level, where Pieces gives the
 * flat slabs and Posts fills the corners between them. One test compares the slabs of a single
 * shared wall with exact numbers. The other samples points along the room edges of three shipped
 * levels and counts, with the help of Covers, how many slabs and posts stand at each.
 */
using System.Numerics;
using Vorna.Game.housefile;

namespace Vorna.Tests.Levels;

public sealed class LevelWallsTests
{
    [Fact]
    public void A_shared_wall_is_built_once_with_the_doorway_cut_out_under_a_lintel()
    {
        LevelDefinition level = LevelParser.Parse(LevelFixture.FileName, LevelFixture.Text);

        // Hall and study share x = 4 from z 0 to 4; the study door is 0.9 wide and 2.1 high at z 2.
        var onLine = LevelWalls.Pieces(level)
            .Where(p => MathF.Abs(p.From.X - 4f) < 1e-4f && MathF.Abs(p.To.X - 4f) < 1e-4f && p.From.Z > 0f && p.To.Z < 4f)
            .ToList();
        // A slab may run either way, so its ends are sorted before comparing. The doorway at z 2
        // cuts out 1.55 to 2.45, where only the lintel from 2.1 to 2.6 remains. The outer slabs
        // stop 0.05 short of each corner, half a wall's thickness, leaving that space to the
        // posts.
        var spans = onLine.Select(p => (MathF.Round(MathF.Min(p.From.Z, p.To.Z), 3), MathF.Round(MathF.Max(p.From.Z, p.To.Z), 3), p.Bottom, p.Top)).Order().ToList();
        Assert.Equal([(0.05f, 1.55f, 0f, 2.6f), (1.55f, 2.45f, 2.1f, 2.6f), (2.45f, 3.95f, 0f, 2.6f)], spans);
        // One room owns the shared wall and the other is only its Behind; the normal points back
        // into the owner.
        Assert.All(onLine, p => Assert.Equal("hall", p.Room.Name));
        Assert.All(onLine, p => Assert.Equal("study", p.Behind?.Name));
        Assert.All(onLine, p => Assert.Equal(-Vector3.UnitX, p.Normal));
    }

    public static TheoryData<int> Numbers => [1, 2, 3];

    /// <summary>
    /// Samples every room edge up to the room's ceiling: each point must be covered by exactly
    /// one slab or post, except inside a doorway, where nothing may stand.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_room_edge_is_closed_exactly_once_except_its_doorways(int number)
    {
        string name = $"level{number}.txt";
        LevelDefinition level = LevelParser.Parse(name, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "My", "Levels", name)));
        IReadOnlyList<WallPiece> pieces = LevelWalls.Pieces(level);
        IReadOnlyList<WallPost> posts = LevelWalls.Posts(level);
        const float half = LevelDefinition.WallThickness * 0.5f;

        foreach (RoomDef r in level.Rooms)
        {
            foreach ((bool alongX, float line, float from, float to) in (ReadOnlySpan<(bool, float, float, float)>)[(true, r.Z, r.X, r.MaxX), (true, r.MaxZ, r.X, r.MaxX), (false, r.X, r.Z, r.MaxZ), (false, r.MaxX, r.Z, r.MaxZ)])
            {
                // The odd starting offsets here and in height keep samples off round coordinates,
                // where slabs meet and rounding would decide the count.
                for (float u = from + 0.013f; u < to; u += 0.1f)
                {
                    for (float v = 0.037f; v < r.Height; v += 0.2f)
                    {
                        Vector3 p = alongX ? new Vector3(u, v, line) : new Vector3(line, v, u);
                        int covered = pieces.Count(w => Covers(w, p)) + posts.Count(q => MathF.Abs(q.At.X - p.X) <= half && MathF.Abs(q.At.Z - p.Z) <= half && v <= q.Height);
                        bool doorway = level.Openings.Any(o => o.AlongX == alongX
                            && MathF.Abs((alongX ? o.Centre.Z : o.Centre.X) - line) < 1e-3f
                            && MathF.Abs((alongX ? o.Centre.X : o.Centre.Z) - u) < o.Width * 0.5f
                            && v < o.Height);
                        // A hole in the wall counts 0 and a wall built twice counts 2, so both
                        // fail outside a doorway. Above the lintel's lower edge a doorway must be
                        // covered again.
                        Assert.True(covered == (doorway ? 0 : 1), $"room '{r.Name}' edge at {p}: covered {covered} times{(doorway ? " in a doorway" : string.Empty)}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Treats the slab as a flat sheet without thickness. Its ends are exclusive, so a point on the
    /// joint of two slabs belongs to neither.
    /// </summary>
    private static bool Covers(WallPiece w, Vector3 p)
    {
        bool alongX = MathF.Abs(w.From.Z - w.To.Z) < 1e-4f;
        if (alongX)
        {
            return MathF.Abs(w.From.Z - p.Z) < 1e-3f && p.X > MathF.Min(w.From.X, w.To.X) && p.X < MathF.Max(w.From.X, w.To.X) && p.Y >= w.Bottom && p.Y <= w.Top;
        }

        return MathF.Abs(w.From.X - p.X) < 1e-3f && p.Z > MathF.Min(w.From.Z, w.To.Z) && p.Z < MathF.Max(w.From.Z, w.To.Z) && p.Y >= w.Bottom && p.Y <= w.Top;
    }
}
