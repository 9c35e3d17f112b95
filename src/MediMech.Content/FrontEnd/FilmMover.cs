using MediMech.Engine.Paths;

namespace MediMech.Content.FrontEnd;

/// <summary>A mover of a menu film: its run starts over each time the film is switched on for its turn.</summary>
public sealed class FilmMover : PathMover
{
    protected override void OnEnabled() => StartMove();
}
