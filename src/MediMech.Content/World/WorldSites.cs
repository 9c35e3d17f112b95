using System.Numerics;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.World;

/// <summary>
/// The twenty incident sites of the rescue levels, each at the landmark its rescue needs. A patient
/// lies on the pavement on the right-hand side of a road (as the ambulance drives along it), the
/// ambulance stops at the kerb beside him or a few metres off, and its drive starts on a lane some
/// streets away. Each site is laid out for its level's task chain: in the site's frame the chain's
/// camera angles look at what comes next. Each
/// kerb runs the way of the street nearest to the heading the ambulance is turned to when the robot
/// boards it. The on-foot levels (1, 3, 6) happen round the hospital, which their robot reaches on foot.
/// </summary>
public static class WorldSites
{
    public const int Count = 20;

    /// <summary>The drop-off bay in front of the hospital entrance, facing west along the park street.</summary>
    public static readonly WorldPose HospitalBay = new(Ground((BayMin.X + BayMax.X) / 2, (BayMin.Y + BayMax.Y) / 2), -90);

    /// <summary>The first-aid posts of the levels whose patient is carried off on foot.</summary>
    public static readonly WorldPose FieldHospital = new(Ground(748, 428), 0);
    public static readonly WorldPose FirstAidPost = new(Ground(468, 622), -90);

    public static readonly IReadOnlyList<WorldSite> All =
    [
        Driving(0, "Crossroads crash", Kerb(300, 160, 300, 300, 40, AvenueWidth), Start(580, 440, 300, 440, 30, StreetWidth)),
        OnFoot(1, "Park jogging path", new WorldPose(Ground(506, 462), 90), new WorldPose(Ground(476, 429), 20)),
        Driving(2, "Burning house", Kerb(160, 440, LaneX, 440, 35, StreetWidth), Start(440, 300, 20, 300, 20, AvenueWidth)),
        OnFoot(3, "Park playground", new WorldPose(Ground(553, 468), 0), new WorldPose(Ground(545, 430), -10)),
        Driving(4, "Construction site", Kerb(300, 440, 300, 580, 60, AvenueWidth, new(Frame: -136)), Start(580, 160, 580, 440, 20, StreetWidth)),
        Driving(5, "Highway crash", Kerb(20, HighwayZ, -420, HighwayZ, 170, HighwayWidth), Start(160, 300, 160, 20, 20, StreetWidth)),
        OnFoot(6, "Riverside trail", new WorldPose(Ground(630, 424), 0), new WorldPose(Ground(656, 441.5f), -120)),
        Driving(7, "Zoo gate", Kerb(860, 600, RiversideX, 600, 55, 10, new(Frame: -128, PatientAhead: 2.5f, W0Bearing: 160, CabFromKerb: true)), Start(300, 300, 580, 300, 20, AvenueWidth)),
        Driving(8, "Zoo car park", Kerb(860, 600, RiversideX, 600, 115, 10, new(Frame: 151, CabFromKerb: true)), Start(440, 160, 580, 160, 20, StreetWidth)),
        Driving(9, "Fuel station", Kerb(440, HighwayZ, 300, HighwayZ, 90, HighwayWidth), Start(20, 440, 20, 20, 20, StreetWidth)),
        Driving(10, "Safari road", Kerb(RiversideX, HighwayZ, RiversideX, 300, 130, 10, new(Frame: -137, PatientAhead: 6, W0Bearing: 210, CabFromKerb: true)), Start(300, 580, 580, 580, 10, StreetWidth)),
        Driving(11, "Forest camp", Kerb(790, 468, 872, 470, 50, TrackWidth, new(Frame: 91, PatientAhead: -6.5f, W0Bearing: 210)), Start(440, 160, 440, 440, 20, StreetWidth)),
        Driving(12, "Riverbank", Kerb(580, 300, RiversideX, 300, 70, AvenueWidth, new(Frame: -130, PatientAhead: 1, W0Bearing: 45, CabFromKerb: true)), Start(160, 160, 580, 160, 10, StreetWidth)),
        Driving(13, "Residential street", Kerb(20, 440, LaneX, 440, 40, StreetWidth, new(Frame: 170, PatientAhead: -13, W0Bearing: 210, CabFromKerb: true)), Start(580, 300, 20, 300, 20, AvenueWidth)),
        Driving(14, "Sheep farm", Kerb(160, FarmLaneZ, 290, FarmLaneZ, 60, LaneWidth), Start(300, 160, 300, 580, 20, AvenueWidth)),
        Carried(15, "Forest track", Kerb(RiversideX, 440, 790, 468, 40, TrackWidth, new(Frame: 82, PatientAhead: -3, W0Bearing: 15)), Start(300, 160, 580, 160, 20, StreetWidth), FieldHospital),
        Driving(16, "Market square", Kerb(160, 300, 300, 300, 70, AvenueWidth, new(Frame: -170, PatientAhead: 1.5f, W0Bearing: 330)), Start(580, 580, 580, 20, 20, StreetWidth)),
        Carried(17, "Power-tower field", Kerb(440, 580, 440, 664, 60, LaneWidth, new(Frame: 119, PatientAhead: 5, W0Bearing: 165)), Start(20, 300, 580, 300, 20, AvenueWidth), FirstAidPost),
        Driving(18, "Downtown street", Kerb(440, 160, 440, 300, 70, StreetWidth, new(Frame: -176, PatientAhead: 4.5f, W0Bearing: 150, CabFromKerb: true)), Start(20, 20, 20, 300, 30, StreetWidth)),
        Driving(19, "Savanna highway", Kerb(RiversideX, HighwayZ, 1320, HighwayZ, 230, HighwayWidth, new(Frame: 176, CabFromKerb: true)), Start(300, 440, 300, 20, 20, AvenueWidth)),
    ];

    public static WorldSite For(int level) => All[level];

    /// <summary>A patient at the kerb: who lies there, where the ambulance parks, where the robot works, and the site's frame.</summary>
    private readonly record struct KerbSpot(WorldPose Patient, WorldPose Pick, WorldPose[] Working, Layout Layout);

    /// <summary>
    /// How a kerb site is laid out for its chain's framings, so that each view looks at what comes next:
    /// the yaw of the site's frame; how far ahead of the parked ambulance the patient lies (behind when
    /// negative); the bearing of W0 round him (0 ahead along the road, 90 away from it, 180 behind; W1 and W2
    /// follow a quarter turn apart); whether the robot boards the cab by the kerb-side door it got out of.
    /// </summary>
    private readonly record struct Layout(float Frame, float PatientAhead = 0, float W0Bearing = 0, bool CabFromKerb = false);

    /// <summary>
    /// The spot <paramref name="along"/> metres from (ax, az) towards (bx, bz), on that direction's right-hand
    /// pavement: the patient 1.8 m beyond the kerb, the ambulance 2.2 m inside it.
    /// </summary>
    private static KerbSpot Kerb(float ax, float az, float bx, float bz, float along, float width, Layout layout = default)
    {
        var (at, forward, right) = Frame(ax, az, bx, bz, along);
        var yaw = WorldPose.YawOf(forward);
        var patient = at + right * (width / 2 + 1.8f);
        var pick = new WorldPose(at - forward * layout.PatientAhead + right * (width / 2 - 2.2f), yaw);
        return new KerbSpot(new WorldPose(patient, yaw + 90), pick, WorkingRound(patient, forward, right, layout.W0Bearing), layout);
    }

    /// <summary>A start on the right-hand lane, <paramref name="along"/> metres from (ax, az) towards (bx, bz).</summary>
    private static WorldPose Start(float ax, float az, float bx, float bz, float along, float width)
    {
        var (at, forward, right) = Frame(ax, az, bx, bz, along);
        return new WorldPose(at + right * (width / 4), WorldPose.YawOf(forward));
    }

    /// <summary>Three points round a patient, 2.5 m off and a quarter turn apart, each facing him: W0 at the
    /// bearing (degrees from ahead towards <paramref name="away"/>); at 0 W0 is ahead, W1 on the far side from the road, W2 behind.</summary>
    private static WorldPose[] WorkingRound(Vector3 patient, Vector3 forward, Vector3 away, float bearing = 0) =>
        [.. Enumerable.Range(0, 3).Select(k =>
        {
            var b = (bearing + 90 * k) * MathF.PI / 180;
            return Facing(patient + (forward * MathF.Cos(b) + away * MathF.Sin(b)) * 2.5f, patient);
        })];

    private static WorldPose Facing(Vector3 at, Vector3 target) => new(at, WorldPose.YawOf(target - at));

    private static (Vector3 At, Vector3 Forward, Vector3 Right) Frame(float ax, float az, float bx, float bz, float along)
    {
        var a = Ground(ax, az);
        var forward = Vector3.Normalize(Ground(bx, bz) - a);
        var right = new Vector3(-forward.Z, 0, forward.X); // the world's right of a heading (-X at yaw 0)
        return (a + forward * along, forward, right);
    }

    private static WorldSite Driving(int level, string landmark, KerbSpot spot, WorldPose start) =>
        new(level, landmark, start, spot.Patient, spot.Pick, spot.Working, HospitalBay, OnFoot: false, spot.Layout.Frame, spot.Layout.CabFromKerb);

    private static WorldSite Carried(int level, string landmark, KerbSpot spot, WorldPose start, WorldPose post) =>
        new(level, landmark, start, spot.Patient, spot.Pick, spot.Working, post, OnFoot: false, spot.Layout.Frame, spot.Layout.CabFromKerb);

    /// <summary>An on-foot level: the robot starts a short walk from the patient and carries him to the bay.</summary>
    private static WorldSite OnFoot(int level, string landmark, WorldPose patient, WorldPose robotStart)
    {
        var forward = patient.Forward;
        var right = new Vector3(-forward.Z, 0, forward.X);
        var p = patient.Position;
        return new WorldSite(level, landmark, robotStart, patient, new WorldPose(robotStart.Position, robotStart.Yaw),
            WorkingRound(p, forward, right), HospitalBay, OnFoot: true);
    }
}
