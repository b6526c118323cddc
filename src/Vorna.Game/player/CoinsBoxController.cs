using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;

namespace Vorna.Game.player;

/// <summary>Puts the coin box on one of its spots when the level starts; the last spot is never drawn.</summary>
public sealed class CoinsBoxController : Component
{
    public Transform? box;
    public Transform[] points = [];

    /// <summary>The spot chosen on the first frame.</summary>
    public int RandomLocation;

    protected override void OnStart()
    {
        RandomLocation = GameRandom.Range(0, points.Length - 1);
        if (box is null || RandomLocation >= points.Length || points[RandomLocation] is null)
        {
            Log.Error("CoinsBoxController: no box or no spot to put it on");
            return;
        }

        box.Position = points[RandomLocation].Position;
    }
}
