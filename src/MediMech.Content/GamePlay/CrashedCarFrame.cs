using System.Numerics;
using MediMech.Content.World;

namespace MediMech.Content.GamePlay;

/// <summary>
/// Where level 0's wreck stands: nosed into a street light on the pavement 9 m along the kerb from
/// the site's middle (the way the traffic runs there), turned 25 degrees off the road, its driver's
/// door (on the car's left) facing the road. The robot works at that door, never inside the car.
/// </summary>
public static class CrashedCarFrame
{
    public static WorldPose Car(WorldSite site)
    {
        var way = site.KerbWay;
        var right = new Vector3(-way.Z, 0, way.X);
        return new WorldPose(site.Patient.Position + way * 9 + right * 1.7f, WorldPose.YawOf(way) - 25);
    }

    /// <summary>The working point at the driver's door, facing it.</summary>
    public static WorldPose AtDoor(WorldSite site) => new(Local(site, new Vector3(1.8f, 0, -0.25f)), Car(site).Yaw - 90);

    private static Vector3 Local(WorldSite site, Vector3 local)
    {
        var car = Car(site);
        return car.Position + Vector3.Transform(local, car.Rotation);
    }
}
