/*
 * Builds one seeded house and times the navigation code on it from three sides: building the mesh,
 * single queries, and whole frames of walking agents. Run drives it all: House lays out walls,
 * furniture and floors in a builder, the builder is run repeatedly, and the mesh of the last build
 * serves every query after that. The 256 random trips made for the query timings are handed on to
 * AgentFrames, which uses them as start points and patrol routes. Fixed seeds keep the house and
 * the trips the same from run to run, so figures can be compared. AgentFrames comes last because
 * it resets the engine and replaces its world.
 */
using System.Diagnostics;
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Navigation;
using Vorna.Platform.Runner;

namespace Vorna.Bench.Suites;

/// <summary>Navigation mesh build time and path query cost on a generated house of 30 rooms.</summary>
public static class NavigationSuite
{
    /// <summary>
    /// Together with the room sizes this gives a house of 6 * 5 = 30 m along X and 5 * 4 = 20 m
    /// along Z, with its corner at the origin.
    /// </summary>
    private const int Columns = 6;
    private const int Rows = 5;
    private const float RoomWidth = 5f;
    private const float RoomDepth = 4f;

    public static void Run()
    {
        NavMeshBuilder builder = House(seed: 7, out int obstacles);
        // The first build pays for the JIT, as the one at a level's load will.
        long cold = Stopwatch.GetTimestamp();
        builder.Build();
        double coldMs = Stopwatch.GetElapsedTime(cold).TotalMilliseconds;

        // An odd count, so after sorting, index 21 / 2 = 10 is the exact median, with ten builds
        // on either side.
        var builds = new double[21];
        // The compiler can't tell that the loop runs at least once, so mesh needs a value here.
        // This build isn't timed.
        NavMesh mesh = builder.Build();
        for (int i = 0; i < builds.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            mesh = builder.Build();
            builds[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        Array.Sort(builds);
        Measure.Print("house rooms", Columns * Rows, "rooms");
        Measure.Print("house obstacles", obstacles, "obstacles");
        Measure.Print("mesh build first (cold)", coldMs, "ms");
        Measure.Print("mesh build median", builds[builds.Length / 2], "ms");
        Measure.Print("mesh build worst", builds[^1], "ms");
        Measure.Print("mesh polygons", mesh.PolygonCount, "polygons");
        // The halving takes a portal as two links, one in each direction between the polygons it
        // joins.
        Measure.Print("mesh portals", mesh.LinkCount / 2, "portals");
        Measure.Print("mesh islands", mesh.IslandCount, "islands");

        // Corner room to the far corner room: the longest trip the house has.
        var from = new Vector3(0.8f, 0f, 0.8f);
        // Ends at (29.2, 0, 19.2). The 0.8 m inset is more than the outer wall's half thickness of
        // 0.075 plus the agent radius of 0.35.
        var to = new Vector3((Columns * RoomWidth) - 0.8f, 0f, (Rows * RoomDepth) - 0.8f);
        // The one path object is refilled by the queries below, so the allocation figures don't
        // include making a new path per query.
        var path = new NavPath();
        NavPathStatus status = mesh.FindPath(from, to, path);
        Measure.Print("cross-house path complete", status == NavPathStatus.Complete ? 1 : 0, "bool");
        Measure.Print("cross-house path corners", path.Count, "corners");
        Measure.Print("cross-house path length", path.Length, "m");

        // Let the JIT settle: tiered compilation holds back optimised code for a while after start.
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 500)
        {
            mesh.FindPath(from, to, path);
        }

        (double median, double worst) = Measure.Micros(() => mesh.FindPath(from, to, path), samples: 5000, warmup: 500);
        Measure.Print("cross-house path query median", median, "us");
        Measure.Print("cross-house path query worst", worst, "us");
        Measure.Print("cross-house path query allocated", Measure.BytesPerCall(() => mesh.FindPath(from, to, path)), "B/query");

        // Many different trips, so one lucky pair does not stand for all.
        var rng = new Random(11);
        // The length must stay a power of two: the lambdas below wrap their index with & 255,
        // which stays within 0 to 255 even if the counter overflows to a negative number.
        var pairs = new (Vector3 A, Vector3 B)[256];
        for (int i = 0; i < pairs.Length; i++)
        {
            pairs[i] = (RandomPoint(rng), RandomPoint(rng));
        }

        // Shared by the three lambdas below, so each measurement carries on through the trips
        // where the one before it stopped.
        int next = 0;
        (double randomMedian, _) = Measure.Micros(
            () =>
            {
                (Vector3 a, Vector3 b) = pairs[next++ & 255];
                mesh.FindPath(a, b, path);
            },
            samples: 5000,
            warmup: 500);
        Measure.Print("random path query median", randomMedian, "us");
        Measure.Print("random path query allocated", Measure.BytesPerCall(() =>
        {
            (Vector3 a, Vector3 b) = pairs[next++ & 255];
            mesh.FindPath(a, b, path);
        }), "B/query");

        (double sample, _) = Measure.Micros(() => mesh.SamplePosition(pairs[next++ & 255].A, out _), samples: 5000, warmup: 500);
        Measure.Print("sample position median", sample, "us");

        AgentFrames(mesh, pairs);
    }

    /// <summary>Twenty walkers patrolling the house: what a frame of them costs and allocates.</summary>
    private static void AgentFrames(NavMesh mesh, (Vector3 A, Vector3 B)[] points)
    {
        const int walkers = 20;
        Log.WriteToStandardError = false;
        Engine.ResetForLaunch();
        var runner = new HeadlessRunner();
        runner.Build("navigation bench", _ =>
        {
            // Set before any agent is added, and after the reset above, so the walkers are created
            // with this mesh already active.
            NavMesh.Active = mesh;
            for (int i = 0; i < walkers; i++)
            {
                // A random point can fall inside a wall or a piece of furniture, so the walker
                // starts from the position sampled on the mesh instead.
                mesh.SamplePosition(points[i].A, out Vector3 start);
                var go = new GameObject("walker " + i);
                go.Transform.Position = start;
                go.AddComponent<NavMeshAgent>();
                // Walker 3 gets the ends of trips 3 and 23 and the start of trip 43. The highest
                // index used is 19 + 40 = 59, so points needs at least 60 entries.
                go.AddComponent<WaypointPatrol>().Waypoints = [points[i].B, points[i + walkers].B, points[i + (2 * walkers)].A];
            }
        });
        // Runs the first frames outside the timing, so start-up work of the new objects isn't
        // counted as a normal frame.
        runner.Step(2);

        (double median, double worst) = Measure.Micros(() => Engine.Step(1f / 60f), samples: 3000, warmup: 600);
        Measure.Print("frame with 20 walking agents median", median, "us");
        Measure.Print("frame with 20 walking agents worst", worst, "us");
        Measure.Print("frame with 20 walking agents allocated", Measure.BytesPerCall(() => Engine.Step(1f / 60f), calls: 3000), "B/frame");
        // Summed over all frames since the start, warm-up included. It shows that the walkers
        // really travelled: a total of zero would mean the frame times above describe agents that
        // got nowhere.
        int reached = 0;
        foreach (WaypointPatrol p in Objects.FindAllOfType<WaypointPatrol>())
        {
            reached += p.Reached;
        }

        Measure.Print("waypoints reached by the agents", reached, "waypoints");
        Engine.ResetForLaunch();
    }

    /// <summary>
    /// Spreads points over the whole 30 by 20 m footprint at floor height, without checking for
    /// walls or furniture. Each call takes two draws, X first.
    /// </summary>
    private static Vector3 RandomPoint(Random rng) =>
        new((float)rng.NextDouble() * Columns * RoomWidth, 0f, (float)rng.NextDouble() * Rows * RoomDepth);

    /// <summary>
    /// A grid of rooms, each with a doorway to its east and north neighbours, furniture along the
    /// walls (kept clear of the doorways) and a table, sometimes turned, in the middle.
    /// </summary>
    private static NavMeshBuilder House(int seed, out int obstacles)
    {
        // Doors, furniture and tables all draw from this one generator in turn, so adding,
        // removing or reordering a draw changes everything placed after it, even with the same
        // seed.
        var rng = new Random(seed);
        var b = new NavMeshBuilder { AgentRadius = 0.35f };
        const float wall = 0.075f;
        // Half the width of a doorway. The opening is 1 m, which leaves 1 - 2 * 0.35 = 0.3 m for
        // the centre of an agent to pass through, so a larger radius or a smaller door soon closes
        // the house.
        const float door = 0.5f;
        // Indexed by wall line, not by room, hence the extra column: the east door of room cx is
        // westDoor[cx + 1, cz]. The value is the door centre's world Z, or NaN for an outer wall
        // without a door.
        float[,] westDoor = new float[Columns + 1, Rows];
        float[,] southDoor = new float[Columns, Rows + 1];
        for (int cx = 0; cx <= Columns; cx++)
        {
            for (int cz = 0; cz < Rows; cz++)
            {
                // Keeps the door centre at least 1 m from both corners, so a wall piece of 0.5 m
                // or more remains on each side. For cz = 2 and a draw of 0.5 the centre is 8 + 1 +
                // 1 = 10.
                westDoor[cx, cz] = cx is 0 or Columns ? float.NaN : (cz * RoomDepth) + 1f + ((float)rng.NextDouble() * (RoomDepth - 2f));
            }
        }

        for (int cx = 0; cx < Columns; cx++)
        {
            for (int cz = 0; cz <= Rows; cz++)
            {
                southDoor[cx, cz] = cz is 0 or Rows ? float.NaN : (cx * RoomWidth) + 1f + ((float)rng.NextDouble() * (RoomWidth - 2f));
            }
        }

        // Walks the wall lines rather than the rooms, so a wall shared by two rooms is added once.
        for (int cx = 0; cx <= Columns; cx++)
        {
            for (int cz = 0; cz < Rows; cz++)
            {
                float z0 = cz * RoomDepth;
                if (float.IsNaN(westDoor[cx, cz]))
                {
                    b.AddObstacle(new Vector2(cx * RoomWidth, z0 + (RoomDepth / 2)), new Vector2(wall, RoomDepth / 2));
                }
                else
                {
                    WallWithDoor(b, alongZ: true, cx * RoomWidth, z0, z0 + RoomDepth, westDoor[cx, cz], wall, door);
                }
            }
        }

        for (int cx = 0; cx < Columns; cx++)
        {
            for (int cz = 0; cz <= Rows; cz++)
            {
                float x0 = cx * RoomWidth;
                if (float.IsNaN(southDoor[cx, cz]))
                {
                    b.AddObstacle(new Vector2(x0 + (RoomWidth / 2), cz * RoomDepth), new Vector2(RoomWidth / 2, wall));
                }
                else
                {
                    WallWithDoor(b, alongZ: false, cz * RoomDepth, x0, x0 + RoomWidth, southDoor[cx, cz], wall, door);
                }
            }
        }

        // Allocated once outside the loops, because stack memory is released only when the method
        // returns; inside, it would pile up room by room.
        Span<Vector2> doors = stackalloc Vector2[4];
        for (int cx = 0; cx < Columns; cx++)
        {
            for (int cz = 0; cz < Rows; cz++)
            {
                float x0 = cx * RoomWidth, z0 = cz * RoomDepth;
                b.AddFloor(x0, z0, x0 + RoomWidth, z0 + RoomDepth, 0f);
                // West, east, south, north, with world Z held in Y. A door missing in an outer
                // wall leaves a NaN in its entry, which NearDoor skips.
                doors[0] = new Vector2(x0, westDoor[cx, cz]);
                doors[1] = new Vector2(x0 + RoomWidth, westDoor[cx + 1, cz]);
                doors[2] = new Vector2(southDoor[cx, cz], z0);
                doors[3] = new Vector2(southDoor[cx, cz + 1], z0 + RoomDepth);

                int placed = 0;
                // The attempt limit guarantees an end when the doorways leave little room, so a
                // room may get fewer than nine pieces. Pieces are tested against doors only, not
                // against each other, and may overlap.
                for (int attempt = 0; attempt < 200 && placed < 9; attempt++)
                {
                    // Half sizes: a piece is 0.6 to 1.6 m long and 0.4 to 0.7 m deep.
                    float along = 0.3f + ((float)rng.NextDouble() * 0.5f);
                    float depth = 0.2f + ((float)rng.NextDouble() * 0.15f);
                    int side = rng.Next(4);
                    Vector2 centre;
                    float yaw;
                    if (side < 2)
                    {
                        // West or east wall: the piece is turned a quarter so its long side follows the wall.
                        float x = side == 0 ? x0 + wall + depth + 0.02f : x0 + RoomWidth - wall - depth - 0.02f;
                        // Sliding the centre between along and RoomDepth - along keeps both ends
                        // inside the room: with along = 0.8 it lies 0.8 to 3.2 m from z0.
                        centre = new Vector2(x, z0 + along + ((float)rng.NextDouble() * (RoomDepth - (2 * along))));
                        yaw = 90f;
                    }
                    else
                    {
                        float z = side == 2 ? z0 + wall + depth + 0.02f : z0 + RoomDepth - wall - depth - 0.02f;
                        centre = new Vector2(x0 + along + ((float)rng.NextDouble() * (RoomWidth - (2 * along))), z);
                        yaw = 0f;
                    }

                    // AddObstacle takes the unturned half size plus the yaw, but NearDoor compares
                    // along the world axes, so a quarter turn swaps the two. The exact comparison
                    // works because yaw is only ever set to 90 or 0.
                    Vector2 world = yaw == 90f ? new Vector2(depth, along) : new Vector2(along, depth);
                    if (NearDoor(doors, centre, world, clearance: 1.0f))
                    {
                        continue;
                    }

                    b.AddObstacle(centre, new Vector2(along, depth), yaw);
                    placed++;
                }

                // The table isn't tested against the doors. Its half diagonal is about 0.61 m and
                // it shifts at most 0.5 m, so it stays at least 2 - 1.11 = 0.89 m from the wall
                // lines.
                var table = new Vector2(x0 + (RoomWidth / 2) + ((float)rng.NextDouble() - 0.5f), z0 + (RoomDepth / 2) + ((float)rng.NextDouble() - 0.5f));
                b.AddObstacle(table, new Vector2(0.5f, 0.35f), rng.Next(3) == 0 ? (float)rng.NextDouble() * 90f : 0f);
            }
        }

        obstacles = b.ObstacleCount;
        return b;
    }

    /// <summary>
    /// Tests whether a door centre falls inside the piece's box grown by clearance on each side.
    /// With half.X = 0.3 and a clearance of 1, a door 1.2 m away in X is near if Z agrees too.
    /// </summary>
    private static bool NearDoor(ReadOnlySpan<Vector2> doors, Vector2 centre, Vector2 half, float clearance)
    {
        foreach (Vector2 d in doors)
        {
            if (!float.IsNaN(d.X) && !float.IsNaN(d.Y)
                && MathF.Abs(d.X - centre.X) < half.X + clearance && MathF.Abs(d.Y - centre.Y) < half.Y + clearance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A wall on the line at <paramref name="at"/>, from a to b, leaving a doorway centred at <paramref name="doorCentre"/>.</summary>
    private static void WallWithDoor(NavMeshBuilder b, bool alongZ, float at, float a, float bEnd, float doorCentre, float wall, float halfDoor)
    {
        // For a wall from 8 to 12 with its door at 10 and halfDoor 0.5, the pieces run 8 to 9.5
        // and 10.5 to 12; the first has centre 8.75 and half length 0.75. The door centre must lie
        // more than halfDoor from both ends, or a half length drops to zero or below.
        float l0 = a, l1 = doorCentre - halfDoor, r0 = doorCentre + halfDoor, r1 = bEnd;
        if (alongZ)
        {
            b.AddObstacle(new Vector2(at, (l0 + l1) / 2), new Vector2(wall, (l1 - l0) / 2));
            b.AddObstacle(new Vector2(at, (r0 + r1) / 2), new Vector2(wall, (r1 - r0) / 2));
        }
        else
        {
            b.AddObstacle(new Vector2((l0 + l1) / 2, at), new Vector2((l1 - l0) / 2, wall));
            b.AddObstacle(new Vector2((r0 + r1) / 2, at), new Vector2((r1 - r0) / 2, wall));
        }
    }
}
