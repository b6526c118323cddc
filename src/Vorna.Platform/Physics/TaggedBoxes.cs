namespace Vorna.Platform.Physics;

/// <summary>
/// The world boxes of the colliders on objects with one tag, for the cheap test before a ray.
/// Which colliders carry the tag is looked up again only after a tag changed or a collider came
/// or went; a box is remade only when its collider's transform moved or its shapes were rebuilt.
/// </summary>
internal sealed class TaggedBoxes(string tag)
{
    private readonly List<Collider> colliders = [];
    private readonly List<(int Moves, int Builds)> seen = [];
    private int tagStamp = -1;
    private int membership = -1;

    public string Tag { get; } = tag;

    public List<Bounds> Boxes { get; } = [];

    public void Refresh(PhysicsSimulation sim, List<BodyLink> links, int worldMembership)
    {
        if (tagStamp != Core.GameObject.TagStamp || membership != worldMembership)
        {
            tagStamp = Core.GameObject.TagStamp;
            membership = worldMembership;
            colliders.Clear();
            seen.Clear();
            Boxes.Clear();
            for (int i = 0; i < links.Count; i++)
            {
                List<Collider> carried = links[i].Colliders;
                for (int k = 0; k < carried.Count; k++)
                {
                    Collider c = carried[k];
                    if (c.CachedObject is { } owner && owner.Tag == Tag)
                    {
                        colliders.Add(c);
                        seen.Add((-1, -1));
                        Boxes.Add(default);
                    }
                }
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            (int Moves, int Builds) now = (c.CachedTransform!.Version, c.ShapeBuilds);
            if (now != seen[i])
            {
                seen[i] = now;
                Boxes[i] = sim.BoundsOf(c);
            }
        }
    }

    public void Clear()
    {
        colliders.Clear();
        seen.Clear();
        Boxes.Clear();
        tagStamp = -1;
        membership = -1;
    }
}
