using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Time;

namespace Vorna.Game.frontend;

/// <summary>Lets the menu's camera look slowly from side to side and sway a little, as if someone stood there.</summary>
public sealed class MenuCameraDrift : Component
{
    public float yawRange = 14f;
    public float period = 26f;

    private Vector3 home;
    private float homeYaw;
    private float t;

    protected override void OnStart()
    {
        home = Transform.Position;
        homeYaw = Transform.EulerAngles.Y;
    }

    protected override void OnUpdate()
    {
        // Real time, so the drift carries on whatever a panel does to the time scale.
        t += GameTime.UnscaledDelta;
        float phase = t * MathF.Tau / period;
        float yaw = homeYaw + (yawRange * MathF.Sin(phase));
        float pitch = 2.5f * MathF.Sin(phase * 0.7f);
        Transform.Position = home + new Vector3(0f, 0.04f * MathF.Sin(phase * 2.3f), 0f);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
    }
}
