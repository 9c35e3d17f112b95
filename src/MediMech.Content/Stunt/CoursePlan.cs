using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Stunt;

/// <summary>A place and heading on a course: where a car starts, a checkpoint, the finish.</summary>
public readonly record struct CoursePose(Vector3 Position, Quaternion Rotation)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}

/// <summary>A point of a course's drive line: where to drive, how fast (m/s), and whether the car is in the air there.</summary>
public readonly record struct DrivePoint(Vector3 At, float Speed, bool Air);

/// <summary>What a solid or trigger box of the course is for.</summary>
public enum CourseBoxKind { Solid, Checkpoint, HeroStunt, FailZone, Pickup }

/// <summary>A box of the course: its middle, turn and size, and which piece of the course laid it (counted from
/// the start); checkpoints respawn the car at <see cref="Pose"/>.</summary>
public readonly record struct CourseBox(CourseBoxKind Kind, Vector3 Centre, Quaternion Rotation, Vector3 Size, int Piece = 0)
{
    public CoursePose Pose => new(Centre, Rotation);
}

/// <summary>A blinking lamp, a spinning pick-up or the start's show, placed on the course.</summary>
public enum CourseProp { Lamp, Pickup, Fireworks }

public readonly record struct CoursePropAt(CourseProp Kind, Vector3 At, Quaternion Rotation, float Size);

/// <summary>
/// A stunt course laid out: its merged scenery meshes, its boxes (road, checkpoints, hero spots, fail
/// zones), its props, where the car starts and where the finish is, and the line a good driver takes.
/// Built once; every spawn of the course builds objects from it and shares its meshes.
/// </summary>
public sealed class CoursePlan
{
    public required string Name { get; init; }
    public required CourseLook Look { get; init; }
    public required CoursePose Start { get; init; }
    public required CoursePose Finish { get; init; }

    /// <summary>Where the robot jumps into the car in the diving levels: just before the start, on the road.</summary>
    public required CoursePose StuntStart { get; init; }

    public required IReadOnlyList<Mesh> Meshes { get; init; }
    public required IReadOnlyList<CourseBox> Boxes { get; init; }
    public required IReadOnlyList<CoursePropAt> Props { get; init; }

    /// <summary>The strips of arrows laid on the road, in world space, or null.</summary>
    public required Mesh? Arrows { get; init; }
    public required IReadOnlyList<DrivePoint> DriveLine { get; init; }

    /// <summary>Metres of road from the start to the finish.</summary>
    public required float Length { get; init; }
}
