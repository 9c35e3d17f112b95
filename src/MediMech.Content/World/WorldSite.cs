namespace MediMech.Content.World;

/// <summary>
/// Where a rescue level happens in the rescue world: the vehicle's start (the robot's, on foot), the
/// patient on the pavement, the ambulance's pick-up pose at the kerb beside the patient, the three
/// working points round the patient and the hospital point (the drop-off bay, or a first-aid post).
/// <see cref="SiteFrame"/> is the yaw of the site's own frame, in which its level's task chain gives
/// the camera's angles and the robot's headings (0: the world's); <see cref="CabFromKerb"/>: the robot
/// boards the cab by the kerb-side door it got out of.
/// </summary>
public sealed record WorldSite(
    int Level,
    string Landmark,
    WorldPose VehicleStart,
    WorldPose Patient,
    WorldPose VehiclePick,
    WorldPose[] WorkingPoints,
    WorldPose Hospital,
    bool OnFoot,
    float SiteFrame = 0,
    bool CabFromKerb = false)
{
    /// <summary>Along the kerb the ambulance parks at, the way the traffic runs on the patient's side
    /// (his pavement on its right), whichever way the ambulance is turned there.</summary>
    public System.Numerics.Vector3 KerbWay
    {
        get
        {
            var ahead = VehiclePick.Forward;
            var right = new System.Numerics.Vector3(-ahead.Z, 0, ahead.X);
            return System.Numerics.Vector3.Dot(Patient.Position - VehiclePick.Position, right) >= 0 ? ahead : -ahead;
        }
    }
}
