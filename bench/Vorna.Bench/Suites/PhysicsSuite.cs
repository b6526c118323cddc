/*
 * Measures the physics world in two parts that Run calls in turn: Rays times single casts, and
 * Steps times whole frames with bodies, trigger zones and a walking controller. Both start from
 * Level, which resets the engine and fills it with a floor and randomly placed boxes, so neither
 * sees objects of the other. Steps runs its scenario twice, and only the second pass prints.
 * Within a pass the phases depend on their order, since falling, kicked and resting bodies are the
 * same crates at successive times. Fixed seeds give the same level, rays and crates each run.
 */
using System.Diagnostics;
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Physics;
using Vorna.Platform.Runner;

namespace Vorna.Bench.Suites;

/// <summary>
/// Ray casts against a level of about 500 boxes, and the cost of a physics step with 20 simulated
/// bodies, 5 trigger zones and one character controller move in that level.
/// </summary>
public static class PhysicsSuite
{
    private const int LevelBoxes = 500;
    /// <summary>
    /// Boxes and ray origins are spread over -30 to 30 m in X and Z, well inside the floor, which
    /// reaches 50 m each way.
    /// </summary>
    private const float Half = 30f;

    public static void Run()
    {
        Log.WriteToStandardError = false;
        Rays();
        Steps();
        Engine.ResetForLaunch();
    }

    private static void Rays()
    {
        var random = new Random(11);
        Level(random, out List<Bounds> boxes);
        var origins = new Vector3[10_000];
        var directions = new Vector3[origins.Length];
        for (int i = 0; i < origins.Length; i++)
        {
            Vector3 o;
            do
            {
                // Draws again until the origin lies outside every box, so no ray starts inside
                // one. The floor isn't in the list, but its top is at 0 and origins start at 0.2.
                o = new Vector3(Next(random, -Half, Half), Next(random, 0.2f, 2.5f), Next(random, -Half, Half));
            }
            while (boxes.Exists(b => b.Contains(o)));

            origins[i] = o;
            float yaw = Next(random, 0f, MathF.Tau);
            // The horizontal part has length 1 before normalising, so a ray tilts at most about 17
            // degrees up or down.
            directions[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw), Next(random, -0.3f, 0.3f), MathF.Cos(yaw)));
        }

        // Long enough for the JIT to finish optimising the cast.
        int hits = 0;
        long warm = Stopwatch.GetTimestamp();
        // Time ends this loop, not the index, which wraps so the warm-up can go round the rays as
        // often as it needs.
        for (int i = 0; Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 1000; i = (i + 1) % origins.Length)
        {
            hits += PhysicsWorld.Raycast(origins[i], directions[i], out _, 20f) ? 1 : 0;
        }

        var ns = new double[origins.Length];
        hits = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            // Raw ticks: a TimeSpan would round to 100 ns.
            long t0 = Stopwatch.GetTimestamp();
            bool hit = PhysicsWorld.Raycast(origins[i], directions[i], out _, 20f);
            ns[i] = (Stopwatch.GetTimestamp() - t0) * 1e9 / Stopwatch.Frequency;
            hits += hit ? 1 : 0;
        }

        Array.Sort(ns);
        Measure.Print($"ray cast against {LevelBoxes} boxes (20 m) median", ns[ns.Length / 2], "ns");
        // Index 9900 of the 10,000 sorted times.
        Measure.Print("ray cast p99", ns[(int)(ns.Length * 0.99)], "ns");
        Measure.Print("rays that hit", 100.0 * hits / origins.Length, "%");

        // A moved transform (the player, every frame) makes the next query check every collider
        // once; a door turned by code is also moved in the world then.
        var mover = new GameObject("door");
        mover.AddComponent<BoxCollider>();
        // Steps once with the new collider in place, so its first appearance isn't part of the
        // timing.
        Engine.Step(0.02f);
        int m = 0;
        Measure.Print("ray cast right after a door collider moved median", Measure.Micros(() =>
        {
            // Alternates Z between 0 and 0.1 so that each call really moves the door. The even
            // number of rays keeps the alternation going when m wraps from 9999 to 0.
            mover.Transform.Position = new Vector3(45f, 1f, (m & 1) * 0.1f);
            PhysicsWorld.Raycast(origins[m], directions[m], out _, 20f);
            m = (m + 1) % origins.Length;
        }, samples: 5000, warmup: 2000).MedianUs * 1000.0, "ns");

        // The same measurement with nothing to move in the physics world; the difference from the
        // door's figure is the cost of the moved collider.
        var bystander = new GameObject("bystander");
        Measure.Print("ray cast right after a transform without collider moved median", Measure.Micros(() =>
        {
            bystander.Transform.Position = new Vector3(45f, 1f, (m & 1) * 0.1f);
            PhysicsWorld.Raycast(origins[m], directions[m], out _, 20f);
            m = (m + 1) % origins.Length;
        }, samples: 5000, warmup: 2000).MedianUs * 1000.0, "ns");

        int k = 0;
        Measure.Print("ray cast allocated", Measure.BytesPerCall(() =>
        {
            PhysicsWorld.Raycast(origins[k], directions[k], out _, 20f);
            k = (k + 1) % origins.Length;
        }, calls: 20_000), "B/ray");
    }

    private static void Steps()
    {
        // The first run only warms the JIT up; the second is measured.
        Steps(print: false);
        Steps(print: true);
    }

    private static void Steps(bool print)
    {
        var random = new Random(5);
        // The counter is static and outlives the engine reset, so without this the printed pass
        // would include the contacts of the silent one.
        ZoneCounter.Contacts = 0;
        var runner = Level(random, out _);

        // A clear yard in the middle for the bodies, the zones and the player's walk.
        var crates = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("crate" + i);
            // Four layers of five, around X and Z of -40, beyond the random boxes but still on the
            // floor. Crate 7 starts at (-37.6, 1.8, -39.6).
            go.Transform.Position = new Vector3(-40f + ((i % 5) * 1.2f), 1f + ((i / 5) * 0.8f), -40f + ((i % 3) * 0.4f));
            go.Transform.Rotation = Angles.AboutY(i * 13f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            crates.Add(go.AddComponent<Rigidbody>());
        }

        for (int i = 0; i < 5; i++)
        {
            var zone = new GameObject("zone" + i);
            // Centres run from X = -36 to -30. With a height of 2 and a centre at 1, each zone
            // stands on the floor.
            zone.Transform.Position = new Vector3(-36f + (i * 1.5f), 1f, -36f);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 2f, 1f);
            box.IsTrigger = true;
            zone.AddComponent<ZoneCounter>();
        }

        var player = new GameObject("player") { Tag = "Player" };
        player.Transform.Position = new Vector3(-37f, 0f, -36f);
        CharacterController cc = player.AddComponent<CharacterController>();
        cc.Center = new Vector3(0f, 0.9f, 0f);
        // Must match the 0.02 that Step multiplies its speeds by, or the walk and the simulation
        // run at different rates.
        runner.FrameSeconds = 0.02f;
        int frame = 0;
        void Step()
        {
            // Back and forth through the five zones at walking speed.
            float dir = (frame++ / 150) % 2 == 0 ? 1f : -1f;
            // The direction flips every 150 frames, or 3 s, which at 2 m/s is a 6 m walk from X =
            // -37 to -31. The -9.81 acts as a constant speed that asks for about 0.2 m down each
            // frame and is never accumulated.
            cc.Move(new Vector3(dir * 2f, -9.81f, 0f) * 0.02f);
            runner.Step();
        }

        // Falling and tumbling bodies: all awake.
        var awake = new double[120];
        for (int i = 0; i < awake.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step();
            awake[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        Array.Sort(awake);
        if (!print)
        {
            // Run the other phases too so every path is compiled before the measured run.
            for (int i = 0; i < 1500; i++)
            {
                Kicked();
            }

            runner.StepSeconds(6f);
            for (int i = 0; i < 1500; i++)
            {
                Step();
            }

            return;
        }

        Measure.Print("step + move, 20 bodies falling and landing, median", awake[awake.Length / 2], "us");
        Measure.Print("step + move, 20 bodies falling and landing, worst", awake[^1], "us");

        // Keep them awake with a small kick every half second, as a pushed pile would be.
        void Kicked()
        {
            // 25 frames of 0.02 s make half a second. The check comes before Step raises the
            // counter, so a kick acts in the same frame's simulation.
            if (frame % 25 == 0)
            {
                foreach (Rigidbody rb in crates)
                {
                    rb.AddVelocityChange(new Vector3(0f, 1.5f, 0f));
                }
            }

            Step();
        }

        (double kickedMedian, double kickedWorst) = Measure.Micros(Kicked, samples: 2000, warmup: 200);
        Measure.Print("step + move, 20 bodies kept awake, median", kickedMedian, "us");
        Measure.Print("step + move, 20 bodies kept awake, worst", kickedWorst, "us");

        // Six seconds without kicks let the crates settle, so this must stay between the kicked
        // and the resting measurements. It bypasses Step, so the player isn't moved and frame
        // doesn't advance.
        runner.StepSeconds(6f);
        (double restMedian, _) = Measure.Micros(Step, samples: 2000, warmup: 500);
        Measure.Print("step + move, 20 bodies at rest, median", restMedian, "us");
        // About the same displacement as one frame of Step, but without simulating the world,
        // which separates the controller's share from the step's.
        Measure.Print("controller move alone median", Measure.Micros(() => cc.Move(new Vector3(0.04f, -0.2f, 0f)), samples: 5000).MedianUs, "us");
        Measure.Print("step + move at rest allocated", Measure.BytesPerCall(Step, calls: 5000, warmup: 1000), "B/step");

        // Kicked piles split and merge Jitter's islands, which now and then costs it a small block.
        Measure.Print("step + move kept awake allocated", Measure.BytesPerCall(Kicked, calls: 5000, warmup: 3000), "B/step");
        Measure.Print("zone contacts seen", ZoneCounter.Contacts, "calls");
    }

    private static HeadlessRunner Level(Random random, out List<Bounds> boxes)
    {
        Engine.ResetForLaunch();
        var runner = new HeadlessRunner();
        var made = new List<Bounds>();
        runner.Build("level", _ =>
        {
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            // One fewer than LevelBoxes, because the floor is a box as well.
            for (int i = 0; i < LevelBoxes - 1; i++)
            {
                var go = new GameObject("box" + i);
                var size = new Vector3(Next(random, 0.3f, 3f), Next(random, 0.5f, 2.8f), Next(random, 0.1f, 3f));
                // The floor's top is at 0, so raising the centre by half the height stands the box
                // on it.
                go.Transform.Position = new Vector3(Next(random, -Half, Half), size.Y / 2f, Next(random, -Half, Half));
                go.Transform.Rotation = Angles.AboutY(random.Next(4) * 90f);
                BoxCollider box = go.AddComponent<BoxCollider>();
                box.Size = size;
                // Read only after position, rotation and size are set, so that the bounds describe
                // the box as it finally stands.
                made.Add(box.Bounds);
            }
        });
        runner.Step(2);
        boxes = made;
        return runner;
    }

    /// <summary>
    /// Takes exactly one draw per call, so the order of calls decides what a given seed produces.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private sealed class ZoneCounter : Component
    {
        /// <summary>
        /// Static so that the five zones add to one total. Enter, stay and exit each count, so it
        /// is a number of callbacks, not of visits.
        /// </summary>
        public static int Contacts;

        protected internal override void OnTriggerEnter(Collider other) => Contacts++;

        protected internal override void OnTriggerStay(Collider other) => Contacts++;

        protected internal override void OnTriggerExit(Collider other) => Contacts++;
    }
}
