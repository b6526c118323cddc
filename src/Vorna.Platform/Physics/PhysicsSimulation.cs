using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vorna.Platform.Core;

namespace Vorna.Platform.Physics;

/// <summary>
/// The Jitter world behind <see cref="PhysicsWorld"/>, stepped by the frame loop. One step:
/// <list type="number">
/// <item>sync: bodies of objects that code moved are teleported to their transforms;</item>
/// <item>the Jitter step, single-threaded so runs repeat exactly;</item>
/// <item>write-back: simulated bodies that moved write their pose to their transforms;</item>
/// <item>collision enter for pairs that began touching in this step;</item>
/// <item>trigger enter, stay and exit.</item>
/// </list>
/// Contacts come after the write-back so callbacks see the poses of this step.
/// </summary>
internal sealed class PhysicsSimulation : IPhysicsStepper
{
    /// <summary>Steps two bodies must stay apart before touching again counts as a new collision.</summary>
    private const int PartedSteps = 5;

    private const long Touching = long.MaxValue;

    private readonly List<BodyLink> links = [];
    // One per tag asked about (her sight asks for the player, her door sense for doors).
    private readonly List<TaggedBoxes> tagged = [];

    // Bumped whenever a collider joins or leaves the world.
    private int membership;
    private readonly List<BodyLink> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<(ulong A, ulong B)> begun = [];
    private readonly Dictionary<(ulong A, ulong B), long> touching = [];
    private readonly List<(ulong A, ulong B)> parted = [];
    private readonly List<RigidBodyShape> building = [];
    private readonly List<Collider> rehome = [];
    private readonly TriggerTracker triggers = new();
    private readonly Action<Arbiter> onBeginCollide;
    private readonly Action<Arbiter> onEndCollide;
    // Bodies whose frame or collider transforms moved since the last sync, and the list being synced.
    private List<BodyLink> moved = [];
    private List<BodyLink> syncing = [];
    private long serials;
    private bool disposed;

    public PhysicsSimulation(Vector3 gravity)
    {
        World = new World
        {
            SubstepCount = PhysicsWorld.SubstepCount,
            Gravity = gravity,
            BroadPhaseFilter = new TriggerPairFilter(),
        };
        Queries = new SceneQueries(World.DynamicTree);
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
    }

    public World World { get; }

    public SceneQueries Queries { get; }

    public int ColliderCount => colliders.Count;

    public int BodyCount => links.Count;

    /// <summary>Physics steps run by this world.</summary>
    public long Steps { get; private set; }

    /// <summary>The collider a tree proxy belongs to.</summary>
    public static Collider? Resolve(IDynamicTreeProxy? proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not BodyLink link)
        {
            return null;
        }

        List<Collider> list = link.Colliders;
        if (list.Count == 1)
        {
            return list[0];
        }

        return link.Sim.shapeOwners.TryGetValue(shape.ShapeId, out Collider? owner) ? owner : null;
    }

    /// <summary>The nearest Rigidbody at or above a transform (in the world, when asked).</summary>
    public static Rigidbody? FindRigidbody(Transform from, bool requireRegistered)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> list = t.GameObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && rb.IsAlive && (!requireRegistered || rb.Link is not null))
                {
                    return rb;
                }
            }
        }

        return null;
    }

    public void Step(float dt)
    {
        if (disposed)
        {
            return;
        }

        Sync();
        World.Step(dt, multiThread: false);

        Steps++;
        WriteBack();
        ForgetPartedPairs();
        DeliverCollisions();
        triggers.Collect(colliders, Queries);
        triggers.Deliver();
    }

    public void Reset()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (Collider c in colliders)
        {
            c.Link = null;
        }

        foreach (BodyLink link in bodies)
        {
            link.Owner!.Link = null;
        }

        colliders.Clear();
        foreach (TaggedBoxes t in tagged)
        {
            t.Clear();
        }

        foreach (BodyLink link in links)
        {
            link.Leave();
        }

        links.Clear();
        moved.Clear();
        membership++;
        bodies.Clear();
        shapeOwners.Clear();
        begun.Clear();
        touching.Clear();
        triggers.Clear();
        World.Dispose();
        PhysicsWorld.Forget(this);
    }

    /// <summary>
    /// Brings bodies up to date with transforms that code moved. Only bodies that heard a move of
    /// their frame or of a collider's transform are visited, in the order they joined the world.
    /// </summary>
    public void Sync()
    {
        if (moved.Count == 0 || disposed)
        {
            return;
        }

        (syncing, moved) = (moved, syncing);
        SortBySerial(syncing);
        for (int i = 0; i < syncing.Count; i++)
        {
            BodyLink link = syncing[i];
            link.Moved = false;
            if (!link.InWorld)
            {
                continue;
            }

            int v = link.Frame.Version;
            bool moved = v != link.SeenVersion;
            if (moved)
            {
                link.SeenVersion = v;
                Teleport(link);
            }
            else if (!link.HasChildColliders)
            {
                continue;
            }

            List<Collider> carried = link.Colliders;
            for (int k = 0; k < carried.Count; k++)
            {
                Collider c = carried[k];
                int cv = c.CachedTransform!.Version;
                if (cv == c.SeenVersion)
                {
                    continue;
                }

                c.SeenVersion = cv;
                if (c is CharacterController)
                {
                    continue;
                }

                if (c.JoinsRigidbody && FindRigidbody(c.CachedTransform, requireRegistered: true) != link.Owner)
                {
                    // Re-parented under another body, or out from under its own.
                    rehome.Add(c);
                }
                else if (!PlacementOf(c, link).SameAs(c.BuiltPlacement))
                {
                    Rebuild(c);
                }
            }
        }

        syncing.Clear();
        if (rehome.Count > 0)
        {
            foreach (Collider c in rehome)
            {
                Unregister(c);
                Register(c);
            }

            rehome.Clear();
        }
    }

    internal void NoteMoved(BodyLink link) => moved.Add(link);

    // A handful of bodies move in a frame, most already in order: an insertion sort, allocating nothing.
    private static void SortBySerial(List<BodyLink> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            BodyLink item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Serial > item.Serial)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    public void Register(Collider c)
    {
        if (c.Link is not null || disposed || !c.IsAlive)
        {
            return;
        }

        c.AssignId();
        c.CachedTransform = c.Transform;
        c.CachedObject = c.GameObject;
        BodyLink link;
        Rigidbody? rb = c.JoinsRigidbody ? FindRigidbody(c.Transform, requireRegistered: true) : null;
        if (rb?.Link is { } owned && owned.Sim == this)
        {
            link = owned;
            link.Colliders.Add(c);
            membership++;
        }
        else
        {
            RigidBody body = World.CreateRigidBody();
            bool controller = c is CharacterController;
            link = new BodyLink(this, body, c.Transform) { IsController = controller, BornAtStep = Steps, Serial = ++serials };
            body.MotionType = controller ? MotionType.Kinematic : MotionType.Static;
            links.Add(link);
            link.Join();
            membership++;
            link.Colliders.Add(c);
            membership++;
            link.SeenVersion = link.Frame.Version;
            Teleport(link);
        }

        c.Link = link;
        c.SeenVersion = c.CachedTransform.Version;
        colliders.Add(c);
        link.NoteColliders();
        AddShapes(c, link);
        link.Owner?.ApplyMass();
    }

    public void Unregister(Collider c)
    {
        if (c.Link is not { } link || link.Sim != this)
        {
            return;
        }

        RemoveShapes(c, link);
        link.Colliders.Remove(c);
        membership++;
        link.NoteColliders();
        colliders.Remove(c);
        c.Link = null;
        if (link.Owner is null)
        {
            links.Remove(link);
            link.Leave();
            membership++;
            World.Remove(link.Body);
        }
        else
        {
            link.Owner.ApplyMass();
        }
    }

    public void Register(Rigidbody rb)
    {
        if (rb.Link is not null || disposed || !rb.IsAlive)
        {
            return;
        }

        RigidBody body = World.CreateRigidBody();
        var link = new BodyLink(this, body, rb.Transform) { Owner = rb, BornAtStep = Steps, Serial = ++serials };
        body.Damping = (0f, 0.005f);
        body.EnableCcd = true;
        body.AffectedByGravity = rb.UseGravity;
        body.BeginCollide += onBeginCollide;
        body.EndCollide += onEndCollide;
        rb.Link = link;
        link.SeenVersion = link.Frame.Version;
        Teleport(link);
        rb.ApplyMotionType(body);
        links.Add(link);
        link.Join();
        membership++;
        bodies.Add(link);

        // Colliders already in the world below this body join it.
        List<Collider> adopt = [];
        CollectAdoptable(rb.Transform, rb, adopt);
        foreach (Collider c in adopt)
        {
            Unregister(c);
            Register(c);
        }

        rb.ApplyMass();
        rb.ApplyPendingMotion(body);
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.Link is not { } link || link.Sim != this)
        {
            return;
        }

        Collider[] carried = [.. link.Colliders];
        foreach (Collider c in carried)
        {
            RemoveShapes(c, link);
            colliders.Remove(c);
            c.Link = null;
        }

        link.Colliders.Clear();
        link.NoteColliders();
        link.Body.BeginCollide -= onBeginCollide;
        link.Body.EndCollide -= onEndCollide;
        links.Remove(link);
        link.Leave();
        membership++;
        bodies.Remove(link);
        World.Remove(link.Body);
        rb.Link = null;

        // Colliders that stay active fall back to a static body or a body further up.
        foreach (Collider c in carried)
        {
            if (c.IsActiveAndEnabled)
            {
                Register(c);
            }
        }
    }

    /// <summary>Replaces a collider's shapes after its size, centre or scale changed.</summary>
    public void Rebuild(Collider c)
    {
        if (c.Link is not { } link || link.Sim != this)
        {
            return;
        }

        RemoveShapes(c, link);
        AddShapes(c, link);
        link.Owner?.ApplyMass();
        if (c is CharacterController)
        {
            Teleport(link);
        }
    }

    /// <summary>Puts a controller's mirror body where its move ended.</summary>
    public void PlaceController(CharacterController cc, Vector3 center)
    {
        BodyLink link = cc.Link!;
        link.Body.Position = center;
        link.SeenVersion = link.Frame.Version;
        cc.SeenVersion = link.Frame.Version;
    }

    /// <summary>
    /// The world boxes of the colliders on objects with <paramref name="tag"/>, kept up to date
    /// at the cost of a look at each such collider (see <see cref="TaggedBoxes"/>).
    /// </summary>
    public List<Bounds> BoundsTagged(string tag)
    {
        Sync();
        TaggedBoxes? set = null;
        for (int i = 0; i < tagged.Count; i++)
        {
            if (ReferenceEquals(tagged[i].Tag, tag) || tagged[i].Tag == tag)
            {
                set = tagged[i];
                break;
            }
        }

        if (set is null)
        {
            set = new TaggedBoxes(tag);
            tagged.Add(set);
        }

        set.Refresh(this, links, membership);
        return set.Boxes;
    }

    public Bounds BoundsOf(Collider c)
    {
        Sync();
        List<RigidBodyShape> shapes = c.Shapes;
        if (shapes.Count == 0)
        {
            return new Bounds(c.Transform.Position, default);
        }

        JBoundingBox box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++)
        {
            JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox, out box);
        }

        return Bounds.FromMinMax(box.Min, box.Max);
    }

    private static ShapePlacement PlacementOf(Collider c, BodyLink link)
    {
        Transform t = c.CachedTransform!;
        if (t == link.Frame)
        {
            return new ShapePlacement(Quaternion.Identity, Vector3.Zero, t.LossyScale);
        }

        Quaternion inverse = Quaternion.Inverse(link.Frame.Rotation);
        Vector3 offset = Vector3.Transform(t.Position - link.Frame.Position, inverse);
        return new ShapePlacement(Quaternion.Normalize(inverse * t.Rotation), offset, t.LossyScale);
    }

    private static void CollectAdoptable(Transform t, Rigidbody rb, List<Collider> into)
    {
        IReadOnlyList<Component> list = t.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component comp = list[i];
            if (comp is Rigidbody other && other != rb && other.IsAlive)
            {
                // A body further down keeps its own subtree.
                return;
            }
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider c && c.Link is { } link && c.JoinsRigidbody && link.Owner != rb)
            {
                into.Add(c);
            }
        }

        foreach (Transform child in t.Children)
        {
            CollectAdoptable(child, rb, into);
        }
    }

    private void AddShapes(Collider c, BodyLink link)
    {
        ShapePlacement placement = PlacementOf(c, link);
        c.BuiltPlacement = placement;
        c.ShapeBuilds++;
        building.Clear();
        c.BuildShapes(placement, building);
        for (int i = 0; i < building.Count; i++)
        {
            RigidBodyShape s = building[i];
            link.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
            shapeOwners[s.ShapeId] = c;
            c.Shapes.Add(s);
        }

        building.Clear();
    }

    private void RemoveShapes(Collider c, BodyLink link)
    {
        List<RigidBodyShape> shapes = c.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            link.Body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
            shapeOwners.Remove(shapes[i].ShapeId);
        }

        shapes.Clear();
    }

    private void Teleport(BodyLink link)
    {
        Transform f = link.Frame;
        Vector3 position = f.Position;
        Quaternion rotation = f.Rotation;
        if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
        {
            return;
        }

        if (link.IsController)
        {
            var cc = (CharacterController)link.Colliders[0];
            position += Vector3.Transform(cc.Center, rotation);
            rotation = Quaternion.Identity;
        }
        else if (link.Owner is null && !link.MovedByCode && Steps > link.BornAtStep)
        {
            // Moved by code after it settled: kinematic from now on, which Jitter also moves
            // several times faster than a static body.
            link.MovedByCode = true;
            link.Body.MotionType = MotionType.Kinematic;
        }

        RigidBody body = link.Body;
        bool move = position != link.LastPosition || body.Position != (JVector)position;
        bool turn = rotation != link.LastRotation || body.Orientation != (JQuaternion)rotation;
        if (move && turn)
        {
            // Each of Jitter's pose setters refits the body's shapes in the tree; a body that
            // moved and turned (anyone walking) needs it once: the turn goes in unannounced and
            // the position setter refits for both.
            body.Data.Orientation = rotation;
            body.Position = position;
        }
        else if (move)
        {
            body.Position = position;
        }
        else if (turn)
        {
            body.Orientation = rotation;
        }

        link.LastPosition = position;
        link.LastRotation = rotation;
    }

    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            BodyLink link = bodies[i];
            RigidBody body = link.Body;
            if (body.MotionType != MotionType.Dynamic)
            {
                continue;
            }

            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            if (position == link.LastPosition && rotation == link.LastRotation)
            {
                continue;
            }

            link.LastPosition = position;
            link.LastRotation = rotation;
            Transform f = link.Frame;
            f.SetPositionAndRotation(position, rotation);
            link.SeenVersion = f.Version;
            List<Collider> carried = link.Colliders;
            for (int k = 0; k < carried.Count; k++)
            {
                carried[k].SeenVersion = carried[k].CachedTransform!.Version;
            }
        }
    }

    // Jitter's continuous detection makes and drops predicted contacts around an impact, so one
    // landing can begin, end and begin again within a few steps. A pair that parted is only
    // reported again once it has stayed apart for PartedSteps.
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        (ulong A, ulong B) key = (data.Key.Key1, data.Key.Key2);
        bool known = touching.ContainsKey(key);
        touching[key] = Touching;
        if (!known)
        {
            begun.Add(key);
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        (ulong A, ulong B) key = (data.Key.Key1, data.Key.Key2);
        if (touching.ContainsKey(key))
        {
            touching[key] = Steps;
        }
    }

    private void ForgetPartedPairs()
    {
        foreach (KeyValuePair<(ulong A, ulong B), long> pair in touching)
        {
            if (pair.Value != Touching && Steps - pair.Value > PartedSteps)
            {
                parted.Add(pair.Key);
            }
        }

        for (int i = 0; i < parted.Count; i++)
        {
            touching.Remove(parted[i]);
        }

        parted.Clear();
    }

    private void DeliverCollisions()
    {
        if (begun.Count == 0)
        {
            return;
        }

        for (int i = 0; i < begun.Count; i++)
        {
            (ulong a, ulong b) = begun[i];
            if (!shapeOwners.TryGetValue(a, out Collider? ca) || !shapeOwners.TryGetValue(b, out Collider? cb)
                || ca.Link is null || cb.Link is null)
            {
                continue;
            }

            ContactDispatcher.CollisionEnter(ca, cb);
            if (cb.Link is not null && ca.Link is not null)
            {
                ContactDispatcher.CollisionEnter(cb, ca);
            }
        }

        begun.Clear();
    }
}
