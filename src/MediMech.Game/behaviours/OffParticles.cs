using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>A course's show effects: on when the course starts, off once the run begins (the stunt controller calls <see cref="OffThem"/>).</summary>
public sealed class OffParticles : Behaviour
{
    public SceneObject[] particles = [];

    protected override void OnStarted()
    {
        foreach (var p in particles) p.SetActive(true);
    }

    public void OffThem()
    {
        foreach (var p in particles) p.SetActive(false);
    }
}
