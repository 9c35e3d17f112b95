using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;

namespace MediMech.Game.Incidents;

/// <summary>The hunter's shot: the animal trots, the muzzle flashes at 8.5 s, the animal falls at 13.9 s, the panel comes up at 15.1 s.</summary>
public sealed class AnimalShootScene : Behaviour
{
    public ParticleEmitter? muzzle;
    public ClipAnimation? animalAnim;
    public SceneObject? bloodParticles;
    public SceneObject? blood;

    protected override void OnStarted()
    {
        animalAnim?.SetSpeed("Trot", 0.5f);
        CallLater(nameof(PlayMuzzle), 8.5f);
    }

    public void PlayMuzzle()
    {
        muzzle?.Play();
        CallLater(nameof(PlayDeath), 5.4f);
    }

    public void PlayDeath()
    {
        animalAnim?.Play("Death");
        bloodParticles?.SetActive(true);
        blood?.SetActive(true);
        CallLater(nameof(OnPanel), 1.2f);
    }

    public void OnPanel() => InstructionPanel.Show();
}
