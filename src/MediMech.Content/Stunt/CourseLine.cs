using MediMech.Engine;

namespace MediMech.Content.Stunt;

/// <summary>On a spawned course: the line a good driver takes, with the speed at each point, for the autoplay driver to follow.</summary>
public sealed class CourseLine : Behaviour
{
    public IReadOnlyList<DrivePoint> Points { get; set; } = [];
}
