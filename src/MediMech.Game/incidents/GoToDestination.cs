using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;
using MediMech.Engine.Physics;

namespace MediMech.Game.Incidents;

/// <summary>
/// The hunt: on both animals, one named "Tiger" and one named "Gazelle". Both run the same schedule;
/// each step acts only for the animal it names. The gazelle flees from "Destiny" marker to marker, the
/// tiger speeds up after it, strikes, and eats while the instruction panel comes up.
/// </summary>
public sealed class GoToDestination : Behaviour
{
    public Transform[] destinationPoints = [];
    public int count;
    public NavAgent? nm;
    public ClipAnimation? anim;

    private bool IsTiger => Object.Name == "Tiger";
    private bool IsGazelle => Object.Name == "Gazelle";

    protected override void OnStarted()
    {
        count = 0;
        nm = GetBehaviour<NavAgent>();
        anim = Object.GetBehaviourInChildren<ClipAnimation>();
        if (IsTiger) anim?.SetSpeed("Run", 0.7f);
        CallLater(nameof(GazelleSpeed), 2.5f);
    }

    protected override void OnFrame()
    {
        // Past its last point (more markers than points in the scene) it keeps to the last one.
        if (nm is { Enabled: true } && destinationPoints.Length > 0)
            nm.SetDestination(destinationPoints[Math.Min(count, destinationPoints.Length - 1)].Position);
    }

    protected override void OnBodyEntered(Collider other)
    {
        if (!IsGazelle || other.Object.Tag != "Destiny") return;
        other.Object.Tag = SceneObject.Untagged; // a marker counts once
        count += 1;
    }

    public void GazelleSpeed()
    {
        if (IsGazelle && nm is not null) nm.Speed += 1.5f;
        CallLater(nameof(TigerSpeed), 2.2f);
    }

    public void TigerSpeed()
    {
        if (IsTiger && nm is not null) nm.Speed += 1.2f;
        CallLater(nameof(TigerSpeed2), 2.2f);
    }

    public void TigerSpeed2()
    {
        if (IsTiger && nm is not null) nm.Speed += 1.6f;
        CallLater(nameof(TigerAttack), 3.5f);
    }

    public void TigerAttack()
    {
        if (IsTiger) anim?.Play("Attack Paw");
        CallLater(nameof(GazelleDeath), 0.75f);
    }

    public void GazelleDeath()
    {
        if (IsGazelle)
        {
            anim?.Play("Death");
            if (nm is not null) nm.Enabled = false;
        }
        if (IsTiger) anim?.Play("Eating");
        CallLater(nameof(OnPanel), 1.7f);
    }

    /// <summary>Both hunters of the chase call it: the second finds the briefing already typing and leaves it be.</summary>
    public void OnPanel() => Story.LevelCutScene.ShowInstruction();
}
