using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>The dog attack's controller: the dog's path shows the instruction panel; switched off, its camera goes too.</summary>
public sealed class DogAttackScene : Behaviour
{
    public SceneObject? cam;

    /// <summary>Bound like the accidents' <c>Complete</c>; here the path itself brings the panel.</summary>
    public void Complete()
    {
    }

    public void OnPanel() => InstructionPanel.Show();

    protected override void OnDisabled() => cam?.SetActive(false);
}
