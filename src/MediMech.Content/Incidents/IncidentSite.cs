using System.Numerics;
using MediMech.Content.GamePlay.Openings;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Content.Incidents;

/// <summary>
/// Where an incident is staged: the level's root, the mission controller, the world's site, the
/// patient lying there and the props shown in play. Places are given in the site's own frame:
/// from the patient, <c>along</c> the road the ambulance parks on, <c>out</c> from the road (the
/// patient's pavement is at out 0, the kerb at about -2) and <c>up</c>.
/// </summary>
public sealed record IncidentSite(SceneObject Root, GameManager? Gm, WorldSite Site, SceneObject Patient, SceneObject PlayTime)
{
    /// <summary>The site of a level's opening, from the kit it is staged with.</summary>
    public static IncidentSite Of(OpeningKit kit) => new(kit.Opening.Parent!, kit.Gm, kit.Site, kit.Props.Patient, kit.Props.PlayTime);

    public int Level => Site.Level;

    public Vector3 Origin => Site.Patient.Position;

    /// <summary>The road's heading at the pick-up, the way its traffic runs on the patient's side.</summary>
    public Vector3 Along => Site.OnFoot ? Site.VehiclePick.Forward : Site.KerbWay;

    /// <summary>From the road towards the patient's side.</summary>
    public Vector3 Out => new(-Along.Z, 0, Along.X);

    public Vector3 At(float along, float @out, float up = 0) => Origin + Along * along + Out * @out + Vector3.UnitY * up;

    /// <summary>The heading (yaw) that looks from one place to another on the ground.</summary>
    public static float Yaw(Vector3 from, Vector3 to) => WorldPose.YawOf(to - from);
}
