using System.Numerics;
using MediMech.Content.World;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The sites of the levels: the world's incident sites, except where the level needs its kerb on a
/// road that runs the way the ambulance faces when the robot boards it (level 0 and 4 leave facing
/// north), so the drive to hospital starts straight down the street instead of into a wall; level 0,
/// the first, also starts close by.
/// </summary>
public static class LevelSites
{
    private static readonly Dictionary<int, WorldSite> Overrides = new()
    {
        // Just north of the crossroads of the avenue (x 300) and First Street (z 160), on the west pavement.
        // Its first working point is at the wreck's driver's door; the first drive is short and straight,
        // up the avenue from the highway and over the crossroads.
        [0] = AtTheWreck(Kerb(WorldSites.For(0), 300, 160, 300, 300, 40, AvenueWidth)) with { VehicleStart = Lane(300, 20, 300, 160, 30, AvenueWidth) },
        // Second column street (x 160), between the avenue and the park street, on the west pavement.
        [4] = Kerb(WorldSites.For(4), 160, 300, 160, 440, 70, StreetWidth),
    };

    public static WorldSite For(int level) => Overrides.GetValueOrDefault(level) ?? WorldSites.For(level);

    /// <summary>
    /// The site moved to the right-hand pavement <paramref name="along"/> metres from (ax, az) towards
    /// (bx, bz): the patient 1.8 m beyond the kerb, the ambulance 2.2 m inside it, the working points
    /// round the patient (ahead, on the far side from the road, behind), each facing him.
    /// </summary>
    private static WorldSite Kerb(WorldSite site, float ax, float az, float bx, float bz, float along, float width)
    {
        var (at, forward, right) = Frame(ax, az, bx, bz, along);
        var yaw = WorldPose.YawOf(forward);
        var patient = at + right * (width / 2 + 1.8f);
        WorldPose Facing(Vector3 p) => new(p, WorldPose.YawOf(patient - p));
        return site with
        {
            Patient = new WorldPose(patient, yaw + 90),
            VehiclePick = new WorldPose(at + right * (width / 2 - 2.2f), yaw),
            WorkingPoints = [Facing(patient + forward * 2.5f), Facing(patient + right * 2.5f), Facing(patient - forward * 2.5f)],
        };
    }

    /// <summary>A start on the right-hand lane, <paramref name="along"/> metres from (ax, az) towards (bx, bz).</summary>
    private static WorldPose Lane(float ax, float az, float bx, float bz, float along, float width)
    {
        var (at, forward, right) = Frame(ax, az, bx, bz, along);
        return new WorldPose(at + right * (width / 4), WorldPose.YawOf(forward));
    }

    private static WorldSite AtTheWreck(WorldSite site) =>
        site with { WorkingPoints = [CrashedCarFrame.AtDoor(site), site.WorkingPoints[1], site.WorkingPoints[2]] };

    private static (Vector3 At, Vector3 Forward, Vector3 Right) Frame(float ax, float az, float bx, float bz, float along)
    {
        var a = Ground(ax, az);
        var forward = Vector3.Normalize(Ground(bx, bz) - a);
        var right = new Vector3(-forward.Z, 0, forward.X); // the world's right of a heading (-X at yaw 0)
        return (a + forward * along, forward, right);
    }
}
