using System.Numerics;
using static MediMech.Content.World.RescueMap;

namespace MediMech.Content.World;

/// <summary>
/// The twenty incident sites of the rescue levels, each at the landmark its rescue needs. A patient
/// lies on the pavement on the right-hand side of a road (as the ambulance drives along it), the
/// ambulance stops at the kerb beside him, and its drive starts on a lane some streets away. Each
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

    // How the sites whose chains need it lie round the kerb spot, so that each camera angle of the
    // chain (taken in the site's frame) looks at what its step is about. Before the table, which reads them.
    // The burning house: W0 in the front garden beside the door, W1 by the front's far corner, so that both
    // views of the second fire (turned half round each other) look along the front at it, not into the wall.
    private static readonly KerbLayout HouseFire = new(FacesBack: false, Beyond: 1.7f, (163, 5.7f), (39, 5), (-1, 2.1f)) { Ahead = 0.56f };
    private static readonly KerbLayout VanFire = new(FacesBack: true, Beyond: 2.8f, (65, 5), (155, 2.3f), (180, 2.5f));
    // W0 behind the patient, W1 on his far side (which keeps the block's buildings back from him), W2 ahead.
    private static readonly KerbLayout DowntownShooting = KerbLayout.Usual with { Working = [(180, 2.5f), (90, 2.5f), (0, 2.5f)], Parked = -8 };
    // The shepherd lies on the far verge, across the lane from the ambulance and 3 m behind its middle (by
    // the lambing pen on that side): W0 behind him, W1 on his far side from the lane, W2 ahead.
    private static readonly KerbLayout FarVerge = new(FacesBack: false, Beyond: -(LaneWidth + 1.8f), (195, 2.5f), (270, 2.5f), (15, 2.5f)) { Parked = 3 };
    private static readonly KerbLayout PumpFire = new(FacesBack: true, Beyond: 2.8f, (66, 2.3f), (112, 5), (180, 2.5f));

    public static readonly IReadOnlyList<WorldSite> All =
    [
        Driving(0, "Crossroads crash", Kerb(300, 300, 300, 160, 100, AvenueWidth), Start(580, 440, 300, 440, 30, StreetWidth)),
        OnFoot(1, "Park jogging path", new WorldPose(Ground(506, 462), 90), new WorldPose(Ground(476, 429), 20), frame: 187),
        Driving(2, "Burning house", Kerb(160, 440, LaneX, 440, 38.5f, StreetWidth, HouseFire), Start(440, 300, 20, 300, 20, AvenueWidth), frame: -156),
        OnFoot(3, "Park playground", new WorldPose(Ground(553, 468), 0), new WorldPose(Ground(545, 430), -10), frame: 168),
        Driving(4, "Construction site", Kerb(300, 440, 300, 580, 60, AvenueWidth), Start(580, 160, 580, 440, 20, StreetWidth), frame: -136),
        Driving(5, "Highway crash", Kerb(20, HighwayZ, -420, HighwayZ, 170, HighwayWidth, VanFire), Start(160, 300, 160, 20, 20, StreetWidth), frame: 20),
        OnFoot(6, "Riverside trail", new WorldPose(Ground(630, 424), 0), new WorldPose(Ground(656, 441.5f), -120)),
        Driving(7, "Zoo gate", Kerb(860, 600, RiversideX, 600, 55, 10, Round(160) with { Parked = -2.5f }), Start(300, 300, 580, 300, 20, AvenueWidth), frame: -128, cabFromKerb: true),
        Driving(8, "Zoo car park", Kerb(860, 600, RiversideX, 600, 115, 10), Start(440, 160, 580, 160, 20, StreetWidth), frame: 151, cabFromKerb: true),
        Driving(9, "Fuel station", Kerb(440, HighwayZ, 300, HighwayZ, 90, HighwayWidth, PumpFire), Start(20, 440, 20, 20, 20, StreetWidth), frame: 29),
        Driving(10, "Safari road", Kerb(RiversideX, HighwayZ, RiversideX, 300, 130, 10, Round(210) with { Parked = -6 }), Start(300, 580, 580, 580, 10, StreetWidth), frame: -137, cabFromKerb: true),
        Driving(11, "Forest camp", Kerb(790, 468, 872, 470, 50, TrackWidth, Round(210) with { Parked = 6.5f }), Start(440, 160, 440, 440, 20, StreetWidth), frame: 91),
        Driving(12, "Riverbank", Kerb(580, 300, RiversideX, 300, 70, AvenueWidth, Round(45) with { Parked = -1 }), Start(160, 160, 580, 160, 10, StreetWidth), frame: -130, cabFromKerb: true),
        Driving(13, "Residential street", Kerb(20, 440, LaneX, 440, 40, StreetWidth, Round(210) with { Parked = 13 }), Start(580, 300, 20, 300, 20, AvenueWidth), frame: 170, cabFromKerb: true),
        Driving(14, "Sheep farm", Kerb(160, FarmLaneZ, 290, FarmLaneZ, 60, LaneWidth, FarVerge), Start(300, 160, 300, 580, 20, AvenueWidth), frame: 75),
        Carried(15, "Forest track", Kerb(RiversideX, 440, 790, 468, 40, TrackWidth, Round(15) with { Parked = 3 }), Start(300, 160, 580, 160, 20, StreetWidth), FieldHospital, frame: 82),
        Driving(16, "Market square", Kerb(160, 300, 300, 300, 70, AvenueWidth, Round(330) with { Parked = -1.5f }), Start(580, 580, 580, 20, 20, StreetWidth), frame: -170),
        Carried(17, "Power-tower field", Kerb(440, 580, 440, 664, 60, LaneWidth, Round(165) with { Parked = -5 }), Start(20, 300, 580, 300, 20, AvenueWidth), FirstAidPost, frame: 119),
        Driving(18, "Downtown street", Kerb(440, 160, 440, 300, 70, StreetWidth, DowntownShooting), Start(20, 20, 20, 300, 30, StreetWidth), frame: 190, cabFromKerb: true),
        Driving(19, "Savanna highway", Kerb(RiversideX, HighwayZ, 1320, HighwayZ, 230, HighwayWidth), Start(300, 440, 300, 20, 20, AvenueWidth), frame: 176, cabFromKerb: true),
    ];

    public static WorldSite For(int level) => All[level];

    /// <summary>A patient at the kerb: who lies there, where the ambulance parks, where the robot works.</summary>
    private readonly record struct KerbSpot(WorldPose Patient, WorldPose Pick, WorldPose[] Working);

    /// <summary>
    /// The spot <paramref name="along"/> metres from (ax, az) towards (bx, bz), on that direction's
    /// right-hand pavement: the patient beyond the kerb, the ambulance 2.2 m inside it, as the layout
    /// has them (<see cref="KerbLayout.Usual"/> when none is given).
    /// </summary>
    private static KerbSpot Kerb(float ax, float az, float bx, float bz, float along, float width, KerbLayout? layout = null)
    {
        var l = layout ?? KerbLayout.Usual;
        var (at, forward, right) = Frame(ax, az, bx, bz, along);
        var yaw = WorldPose.YawOf(forward);
        var kerb = at + right * (width / 2);
        var patient = kerb + right * l.Beyond + forward * l.Ahead;
        var pick = new WorldPose(kerb - right * 2.2f + forward * l.Parked, l.FacesBack ? yaw + 180 : yaw);
        var working = l.Working.Select(w =>
        {
            var a = w.Angle * MathF.PI / 180;
            return Facing(patient + (forward * MathF.Cos(a) + right * MathF.Sin(a)) * w.Distance, patient);
        }).ToArray();
        return new KerbSpot(new WorldPose(patient, yaw + 90), pick, working);
    }

    /// <summary>A start on the right-hand lane, <paramref name="along"/> metres from (ax, az) towards (bx, bz).</summary>
    private static WorldPose Start(float ax, float az, float bx, float bz, float along, float width)
    {
        var (at, forward, right) = Frame(ax, az, bx, bz, along);
        return new WorldPose(at + right * (width / 4), WorldPose.YawOf(forward));
    }

    /// <summary>Three points round a patient, 2.5 m off: ahead (W0), on the far side from the road (W1), behind (W2), each facing him.</summary>
    private static WorldPose[] WorkingRound(Vector3 patient, Vector3 forward, Vector3 right) =>
    [
        Facing(patient + forward * 2.5f, patient),
        Facing(patient + right * 2.5f, patient),
        Facing(patient - forward * 2.5f, patient),
    ];

    private static WorldPose Facing(Vector3 at, Vector3 target) => new(at, WorldPose.YawOf(target - at));

    private static (Vector3 At, Vector3 Forward, Vector3 Right) Frame(float ax, float az, float bx, float bz, float along)
    {
        var a = Ground(ax, az);
        var forward = Vector3.Normalize(Ground(bx, bz) - a);
        var right = new Vector3(-forward.Z, 0, forward.X); // the world's right of a heading (-X at yaw 0)
        return (a + forward * along, forward, right);
    }

    private static WorldSite Driving(int level, string landmark, KerbSpot spot, WorldPose start, float frame = 0, bool cabFromKerb = false) =>
        new(level, landmark, start, spot.Patient, spot.Pick, spot.Working, HospitalBay, OnFoot: false, frame, cabFromKerb);

    private static WorldSite Carried(int level, string landmark, KerbSpot spot, WorldPose start, WorldPose post, float frame = 0) =>
        new(level, landmark, start, spot.Patient, spot.Pick, spot.Working, post, OnFoot: false, frame);

    /// <summary>The usual kerb layout with the working points turned round the patient: W0 at the bearing, W1 and W2 a quarter turn on each.</summary>
    private static KerbLayout Round(float w0) =>
        KerbLayout.Usual with { Working = [(w0, 2.5f), (w0 + 90, 2.5f), (w0 + 180, 2.5f)] };

    /// <summary>An on-foot level: the robot starts a short walk from the patient and carries him to the bay.</summary>
    private static WorldSite OnFoot(int level, string landmark, WorldPose patient, WorldPose robotStart, float frame = 0)
    {
        var forward = patient.Forward;
        var right = new Vector3(-forward.Z, 0, forward.X);
        var p = patient.Position;
        return new WorldSite(level, landmark, robotStart, patient, new WorldPose(robotStart.Position, robotStart.Yaw),
            WorkingRound(p, forward, right), HospitalBay, OnFoot: true, SiteFrame: frame);
    }
}

/// <summary>How a driving site lies round its kerb spot: whether the ambulance parks turned to face back
/// along the kerb (its pavement then on its left), how far beyond the kerb the patient lies (negative:
/// across the road from it, a road's width and more back) and how far ahead of the ambulance's middle,
/// along the kerb, and where round him the working points W0, W1, W2
/// are: degrees from straight along the kerb (the traffic's way) towards away from the road, and metres
/// from him.</summary>
public sealed record KerbLayout(bool FacesBack, float Beyond, params (float Angle, float Distance)[] Working)
{
    public float Ahead { get; init; }

    /// <summary>How far along the kerb (the traffic's way) the ambulance stops from the site's middle, the
    /// patient staying where he lies: behind him when negative.</summary>
    public float Parked { get; init; }

    /// <summary>Parked with the traffic, the patient 1.8 m beyond the kerb, the working points ahead, on his far side and behind, 2.5 m off.</summary>
    public static readonly KerbLayout Usual = new(FacesBack: false, Beyond: 1.8f, (0, 2.5f), (90, 2.5f), (180, 2.5f));
}
