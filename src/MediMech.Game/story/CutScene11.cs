using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>An empty opening: it only gives a scene button or event <see cref="StartLevel"/> to bind.</summary>
public sealed class CutScene11 : Behaviour
{
    public void StartLevel()
    {
    }
}
