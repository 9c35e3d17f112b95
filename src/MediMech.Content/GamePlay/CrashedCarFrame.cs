using System.Numerics;
using MediMech.Content.World;

namespace MediMech.Content.GamePlay;

/// <summary>
/// Where level 0's wreck stands: nosed into a street light on the pavement 9 m ahead of the parked
/// ambulance, turned 25 degrees off the road, its driver's door (on the car's left) facing the road.
/// The robot works at that door, never inside the car.
/// </summary>
public static class CrashedCarFrame
{
    public static WorldPose Car(WorldSite site)
    {
        var pick = site.VehiclePick;
        var right = new Vector3(-pick.Forward.Z, 0, pick.Forward.X);
        return new WorldPose(pick.Position + pick.Forward * 9 + right * 3.7f, pick.Yaw - 25);
    }

    /// <summary>The working point at the driver's door, facing it.</summary>
    public static WorldPose AtDoor(WorldSite site) => new(Local(site, new Vector3(1.8f, 0, -0.25f)), Car(site).Yaw - 90);

    private static Vector3 Local(WorldSite site, Vector3 local)
    {
        var car = Car(site);
        return car.Position + Vector3.Transform(local, car.Rotation);
    }
}
