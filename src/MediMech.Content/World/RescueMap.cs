using System.Numerics;

namespace MediMech.Content.World;

/// <summary>
/// The plan of the rescue district (about 900 m by 700 m, x east, z north): a grid of city streets
/// between the highway in the south and the farm lanes in the north, the river at the east edge of
/// the city with the jungle beyond it, and where the hospital and the landmarks stand.
/// </summary>
public static class RescueMap
{
    // Street grid: the columns run north-south, the rows east-west.
    public static IReadOnlyList<float> Columns { get; } = [20, 160, 300, 440, 580];
    public static IReadOnlyList<float> Rows { get; } = [20, 160, 300, 440, 580];

    /// <summary>The residential lane through the west blocks.</summary>
    public const float LaneX = 90;

    /// <summary>The road along the east bank of the river.</summary>
    public const float RiversideX = 715;

    public const float HighwayZ = 20;

    /// <summary>The farm lane turns east along here to the farmyard.</summary>
    public const float FarmLaneZ = 620;

    public const float HighwayWidth = 20;
    public const float AvenueWidth = 14;
    public const float StreetWidth = 12;
    public const float LaneWidth = 8;
    public const float TrackWidth = 6;

    /// <summary>Pavement between the kerb and the plots, metres.</summary>
    public const float PavementWidth = 4;

    /// <summary>The river runs north-south; its water between these x.</summary>
    public const float RiverWest = 668;
    public const float RiverEast = 692;
    public const float RiverBed = -2.2f;
    public const float WaterLevel = -0.7f;

    /// <summary>The district's extent: city and jungle edge; the ground goes on to the horizon.</summary>
    public static readonly Vector2 Min = new(0, 0);
    public static readonly Vector2 Max = new(900, 700);

    /// <summary>The hospital's main building (its footprint), in the block between the avenue (z 300) and the park street (z 440).</summary>
    public static readonly Vector2 HospitalMin = new(462, 330);
    public static readonly Vector2 HospitalMax = new(558, 402);

    /// <summary>The drop-off bay on the forecourt between the park street's pavement and the entrance.</summary>
    public static readonly Vector2 BayMin = new(486, 412);
    public static readonly Vector2 BayMax = new(534, 430);

    /// <summary>Whether a place is on the pavement between the hospital's forecourt and the park street,
    /// which the ambulance crosses to reach the bay: no lamp or tree stands there.</summary>
    public static bool OnHospitalFrontage(Vector3 at) =>
        at.X >= HospitalMin.X && at.X <= HospitalMax.X && at.Z >= BayMax.Y && at.Z <= BayMax.Y + PavementWidth;

    public static Vector3 Ground(float x, float z) => new(x, 0, z);

    /// <summary>The district's streets, lanes, highway and tracks.</summary>
    public static RoadNetwork CreateRoads()
    {
        var roads = new RoadNetwork();
        void Row(float z, float width, RoadKind kind, params float[] xs) =>
            roads.AddRoad(width, kind, xs.Select(x => Ground(x, z)).ToArray());
        void Column(float x, float width, RoadKind kind, params float[] zs) =>
            roads.AddRoad(width, kind, zs.Select(z => Ground(x, z)).ToArray());

        Row(HighwayZ, HighwayWidth, RoadKind.Highway, -420, 20, 160, 300, 440, 580, RiversideX, 1320);
        Row(160, StreetWidth, RoadKind.Street, 20, LaneX, 160, 300, 440, 580);
        Row(300, AvenueWidth, RoadKind.Avenue, 20, LaneX, 160, 300, 440, 580, RiversideX);
        Row(440, StreetWidth, RoadKind.Street, 20, LaneX, 160, 300, 440, 580);
        Row(580, StreetWidth, RoadKind.Street, 20, LaneX, 160, 300, 440, 580);

        Column(20, StreetWidth, RoadKind.Street, 20, 160, 300, 440, 580);
        Column(LaneX, LaneWidth, RoadKind.Lane, 160, 300, 440, 580);
        Column(160, StreetWidth, RoadKind.Street, 20, 160, 300, 440, 580);
        Column(300, AvenueWidth, RoadKind.Avenue, 20, 160, 300, 440, 580);
        Column(440, StreetWidth, RoadKind.Street, 20, 160, 300, 440, 580);
        Column(580, StreetWidth, RoadKind.Street, 20, 160, 300, 440, 580);

        // Out of town: the farm lane, the power-line lane, the riverside road, the zoo road and the forest track.
        Column(160, LaneWidth, RoadKind.Lane, 580, FarmLaneZ);
        Row(FarmLaneZ, LaneWidth, RoadKind.Lane, 160, 290);
        Column(440, LaneWidth, RoadKind.Lane, 580, 664);
        Column(RiversideX, 10, RoadKind.Street, HighwayZ, 300, 440, 600);
        Row(600, 10, RoadKind.Street, RiversideX, 860);
        roads.AddRoad(TrackWidth, RoadKind.Track, Ground(RiversideX, 440), Ground(790, 468), Ground(872, 470));
        return roads;
    }
}
