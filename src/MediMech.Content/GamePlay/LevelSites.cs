using System.Numerics;
using MediMech.Content.World;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The sites of the levels: the world's incident sites, except level 0's, whose task point is at the
/// wreck's driver's door and whose drive, the first of the game, is short and straight.
/// </summary>
public static class LevelSites
{
    private static readonly Dictionary<int, WorldSite> Overrides = new()
    {
        // Its first working point is at the wreck's driver's door; the first drive is short and straight,
        // up the avenue from the highway and over the crossroads, to pull up beside the wreck.
        [0] = AtTheWreck(WorldSites.For(0)) with { VehicleStart = Lane(300, 20, 300, 160, 30, AvenueWidth), SiteFrame = -91 },
    };

    public static WorldSite For(int level) => Overrides.GetValueOrDefault(level) ?? WorldSites.For(level);

    /// <summary>A start on the right-hand lane, <paramref name="along"/> metres from (ax, az) towards (bx, bz).</summary>
    private static WorldPose Lane(float ax, float az, float bx, float bz, float along, float width)
    {
        var (at, forward, right) = Frame(ax, az, bx, bz, along);
        return new WorldPose(at + right * (width / 4), WorldPose.YawOf(forward));
    }

    /// <summary>The wreck's site: the first working point at its driver's door, and the ambulance stopped
    /// at the kerb beside the door, facing back along the kerb (the way it came up the avenue).</summary>
    private static WorldSite AtTheWreck(WorldSite site)
    {
        var door = CrashedCarFrame.AtDoor(site);
        var way = site.KerbWay;
        var right = new Vector3(-way.Z, 0, way.X);
        var along = Vector3.Dot(door.Position - site.Patient.Position, way) + 0.5f;
        var pick = new WorldPose(site.Patient.Position - right * 4 + way * along, WorldPose.YawOf(-way));
        return site with { VehiclePick = pick, WorkingPoints = [door, site.WorkingPoints[1], site.WorkingPoints[2]] };
    }

    private static (Vector3 At, Vector3 Forward, Vector3 Right) Frame(float ax, float az, float bx, float bz, float along)
    {
        var a = Ground(ax, az);
        var forward = Vector3.Normalize(Ground(bx, bz) - a);
        var right = new Vector3(-forward.Z, 0, forward.X); // the world's right of a heading (-X at yaw 0)
        return (a + forward * along, forward, right);
    }
}
