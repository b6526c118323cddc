using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Time;

namespace Vorna.Game.housekit;

/// <summary>
/// Makes a standing body fall: on its first frame it is tipped over (forward by default) so
/// gravity takes it down, and once it has lain still a moment a pool of blood spreads on the
/// floor under its middle. Works on scaled time, so a paused game holds the fall and the pool.
/// </summary>
public sealed class BodyTopple : Component
{
    /// <summary>Turn given at the start, radians per second about the body's own right axis (+ falls forward).</summary>
    public float tip = 2.4f;

    /// <summary>Sideways turn, about its own forward axis, so bodies do not all land alike.</summary>
    public float twist = 0.5f;

    public Material? bloodMaterial;

    /// <summary>How far below this object's origin the floor lay when it started standing.</summary>
    public float floorBelow;

    /// <summary>Widest the pool grows, metres across.</summary>
    public float poolSize = 1.1f;

    private const float PoolDelay = 1.3f;
    private const float PoolGrowth = 5f;

    private Rigidbody? body;
    private GameObject? pool;
    private float floorY;
    private float age;

    public GameObject? Pool => pool;

    protected override void OnStart()
    {
        body = GetComponent<Rigidbody>();
        floorY = Transform.Position.Y - floorBelow;
        if (body is not null)
        {
            body.WakeUp();
            body.AngularVelocity = (Transform.Right * tip) + (Transform.Forward * twist);
        }
    }

    protected override void OnDestroyed() => GameObject.Destroy(pool);

    protected override void OnUpdate()
    {
        age += GameTime.Delta;
        if (age < PoolDelay || bloodMaterial is null)
        {
            return;
        }

        if (pool is null)
        {
            // Under the middle of the body as it lies now, just above the floor it stood on.
            Vector3 mid = Transform.Position;
            pool = new GameObject(GameObject.Name + "-blood");
            pool.Transform.Position = new Vector3(mid.X, floorY + 0.004f, mid.Z);
            MeshRenderer r = pool.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Cylinder(0.5f, 0.004f, 24);
            r.Material = bloodMaterial;
        }

        float grown = Math.Clamp((age - PoolDelay) / PoolGrowth, 0f, 1f);
        float size = poolSize * MathF.Sqrt(grown);
        pool.Transform.LocalScale = new Vector3(size, 1f, size * 0.8f);
        if (grown >= 1f)
        {
            Enabled = false;
        }
    }
}
