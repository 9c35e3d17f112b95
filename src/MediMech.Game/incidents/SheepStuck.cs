using System.Numerics;
using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>
/// The stuck sheep's controller: the instruction panel comes up after 5 s; the scene's button frees
/// the sheep (upright, down onto the ground, running) and the panel comes up again 2 s later.
/// </summary>
public sealed class SheepStuck : Behaviour
{
    public SceneObject? sheep;

    protected override void OnStarted() => CallLater(nameof(OnPanel), 5);

    public void StartDoing() => CallLater(nameof(ForwardTrue), 2);

    public void ForwardTrue() => CallLater(nameof(ForwardFalse), 0.5f);

    public void ForwardFalse()
    {
        if (sheep is not null)
        {
            // The quaternion's x and z components (within -1..1) taken as degrees: upright, facing yaw 0.
            var q = sheep.Transform.LocalRotation;
            sheep.Transform.LocalEulerAngles = new Vector3(q.X, 0, q.Z);
            sheep.Transform.Position -= new Vector3(0, 0.8f, 0);
            sheep.GetBehaviour<SheepThings>()?.PlayRun();
        }
        CallLater(nameof(OnPanel), 2);
    }

    public void OnPanel() => InstructionPanel.Show();
}
