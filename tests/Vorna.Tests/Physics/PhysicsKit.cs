/*
 * Builds the objects that the physics tests share and records the contacts they receive. Box
 * creates an object with a collider; Floor is a preset of it, and Body turns such a box into a
 * rigid body. Player makes a tagged character, to which a test can add a ContactLog for reading
 * its callbacks afterwards.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsKit
{
    /// <summary>
    /// The position is the centre of the box, so one standing on the floor needs y set to half its
    /// height.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 m square floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>
    /// The body goes on the collider's own object. It is dynamic unless kinematic is asked for.
    /// </summary>
    public static Rigidbody Body(BoxCollider box, bool kinematic = false)
    {
        Rigidbody rb = box.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static CharacterController Player(Vector3 feet)
    {
        var go = new GameObject("player") { Tag = "Player" };
        go.Transform.Position = feet;
        CharacterController cc = go.AddComponent<CharacterController>();
        // Raises the shape above the object's origin, so Transform.Position stands for the feet.
        cc.Center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }
}

/// <summary>Writes every contact callback of its object as a line.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines { get; } = [];

    public List<ControllerHit> Hits { get; } = [];

    /// <summary>
    /// Matches the whole line, verb and name, for example "enter zone".
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);

    protected internal override void OnTriggerStay(Collider other) => Lines.Add("stay " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Lines.Add("collide " + collision.GameObject.Name);

    /// <summary>
    /// Kept as objects instead of text, because tests read the normal, point and move direction.
    /// </summary>
    protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);
}
