using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Stunt;

/// <summary>What stands around a course, far and near: each course has its own place.</summary>
public enum CoursePlace { Harbour, Desert, Jungle, Glacier, Canyon, NightCity, Volcano, Sky, Reef, Storm }

/// <summary>A course's colours and sky: the road and its kerbs, the rails, the pillars, the narrow
/// beams, the sky and fog, and the sun.</summary>
public sealed record CourseLook(
    CoursePlace Scenery,
    Color Road, Color RoadBand, Color KerbA, Color KerbB, Color Side, Color Rail, Color Pillar, Color Beam, Color Accent,
    Color SkyTop, Color SkyHorizon, Color SkyBottom, Color Fog, float FogDensity, Color Ambient,
    Color Sun, Vector3 SunAngles, Color Sea, Color Land)
{
    public static Color C(uint rgb) => Color.FromHex(rgb);
}
