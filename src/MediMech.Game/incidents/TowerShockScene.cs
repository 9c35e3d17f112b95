using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;

namespace MediMech.Game.Incidents;

/// <summary>
/// The power-tower shock, at time scale 1: sparks at 9 s, the worker thrown off and falling, turned
/// head down, swapped for the lying worker at 11.235 s, and the instruction panel a second later.
/// </summary>
public sealed class TowerShockScene : Behaviour
{
    public Animator? workerAnim;
    public SceneObject[] sparkParticles = [];
    public SceneObject? worker1;
    public SceneObject? worker2;

    private SceneObject? Worker => workerAnim?.Object;

    protected override void OnStarted()
    {
        Time.Scale = 1;
        CallLater(nameof(OnParticles), 9);
    }

    public void OnParticles()
    {
        for (var i = 0; i < 2 && i < sparkParticles.Length; i++) sparkParticles[i].SetActive(true);
        CallLater(nameof(WorkerAnim), 0.175f);
    }

    public void WorkerAnim()
    {
        workerAnim?.SetBool("Fall", true);
        if (Worker is { } worker)
        {
            worker.Transform.Position += new Vector3(0, 0, -2.1f);
            if (worker.GetBehaviour<Rigidbody>() is null) worker.AddBehaviour<Rigidbody>(); // it falls
        }
        CallLater(nameof(Worker2), 0.36f);
    }

    public void Worker2()
    {
        if (Worker is { } worker)
        {
            // The quaternion's components (each within -1..1) taken as degrees: head down, whatever it faced.
            var q = worker.Transform.Rotation;
            worker.Transform.EulerAngles = new Vector3(q.X + 180, q.Y, q.Z);
        }
        CallLater(nameof(Worker3), 1.7f);
    }

    public void Worker3()
    {
        workerAnim?.SetBool("Fall", false);
        worker1?.SetActive(false);
        worker2?.SetActive(true);
        CallLater(nameof(OnPanel), 1);
    }

    public void OnPanel() => InstructionPanel.Show();
}
