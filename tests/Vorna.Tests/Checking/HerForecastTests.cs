using System.Numerics;
using Vorna.Game.checking;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Tests.Enemy;

namespace Vorna.Tests.Checking;

/// <summary>
/// The scripted player's forecast of her: the rest of her walk at her pace, the stay at its end,
/// one walk per waypoint she may draw next, her sleep after a dart, and whether she could see a
/// floor point (sight range, a wall between, too close for any wall to matter).
/// </summary>
public sealed class HerForecastTests : EngineTest
{
    [Fact]
    public void She_is_forecast_along_her_walk_then_standing_five_seconds_then_on_each_next_walk()
    {
        EnemyKit kit = EnemyKit.Build(new Vector3(19f, 0f, 19f));
        kit.Runner.Step(2);
        Vector3 start = kit.Vorna.Transform.Position;
        Vector3 stop = kit.Agent.Destination;
        var forecast = new HerForecast(kit.Control.wayPoints);
        forecast.Update(kit.Vorna, kit.Agent, kit.Control, null, 1.3f);

        float walk = HerForecast.Flat(start, stop) / kit.Agent.Speed;
        Assert.Equal(walk + 5f, forecast.KnownEnd, 0.2f);
        Assert.Equal(0f, HerForecast.Flat(forecast.KnownAt(0f), start), 0.01f);
        Vector3 halfway = forecast.KnownAt(walk * 0.5f);
        Assert.Equal(HerForecast.Flat(start, stop) * 0.5f, HerForecast.Flat(start, halfway), 0.1f);
        Assert.True(HerForecast.Flat(forecast.KnownAt(forecast.KnownEnd - 1f), stop) < 0.6f);

        // After the stay: two seconds along the walk to each waypoint, at her walking pace.
        Assert.Equal(kit.Control.wayPoints.Length, forecast.BranchCount);
        for (int b = 0; b < forecast.BranchCount; b++)
        {
            Vector3 next = kit.Control.wayPoints[b].Position;
            Vector3 at = forecast.BranchAt(b, forecast.KnownEnd + 2f);
            float expected = MathF.Min(2.6f, HerForecast.Flat(forecast.KnownAt(forecast.KnownEnd), next));
            Assert.Equal(expected, HerForecast.Flat(forecast.KnownAt(forecast.KnownEnd), at), 0.15f);
        }
    }

    [Fact]
    public void Asleep_she_lies_where_she_fell_until_she_wakes()
    {
        EnemyKit kit = EnemyKit.Build(new Vector3(19f, 0f, 19f));
        var forecast = new HerForecast(kit.Control.wayPoints);
        var fell = new Vector3(4f, 0f, 6f);
        forecast.UpdateAsleep(fell, 3f, 1.3f);

        Assert.Equal(3f, forecast.AsleepFor);
        Assert.Equal(fell, forecast.KnownAt(4f));
        Assert.True(forecast.KnownEnd > forecast.AsleepFor);
    }

    [Theory]
    [InlineData(8f, false, true)] // in the open, in range
    [InlineData(12.8f, false, false)] // past her sight
    [InlineData(6f, true, false)] // a wall between
    [InlineData(1.2f, true, true)] // a step away: no wall saves it
    public void She_sees_a_floor_point_in_range_unless_a_wall_stands_between(float distance, bool wall, bool seen)
    {
        EnemyKit kit = EnemyKit.Build(new Vector3(19f, 0f, 19f), extra: _ =>
        {
            if (wall)
            {
                var w = new GameObject("wall");
                w.Transform.Position = EnemyKit.Middle + new Vector3(0f, 1.5f, distance * 0.5f);
                w.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.1f);
            }
        });
        kit.Runner.Step(1);
        var forecast = new HerForecast(kit.Control.wayPoints);
        forecast.Update(kit.Vorna, kit.Agent, kit.Control, null, 1.3f);

        Assert.Equal(seen, forecast.Exposed(EnemyKit.Middle, EnemyKit.Middle + new Vector3(0f, 0f, distance)));
    }
}
