using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Engine.Vehicles;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>
/// The stunt finish: the clock stops, the player's car is parked on its spot, the celebration and the
/// finish camera come on, the hero stands up out of the car and dances one of four dances, the car falls silent,
/// the controls go, and the result screen follows 5 s later.
/// </summary>
public sealed class EndPointCheck : Behaviour
{
    public const float ResultDelay = 5f;

    public SceneObject? particles;
    public SceneObject? finalCam;
    public Transform? endCarPos;

    private bool _reached;

    protected override void OnBodyEntered(Collider other)
    {
        var body = other.Body?.Object ?? other.Object;
        // Once: the car is parked on the spot and may touch the finish again while it settles.
        if (body.Tag != "Player" || _reached) return;
        _reached = true;
        // The run's time stands here, not when the result shows after the celebration; the countdown stops
        // too, so a finish with under 5 s left is not failed by it meanwhile.
        RunClock.Of(Runtime)?.Stop();
        if (GameManager.instance is { } gm) gm.TimeCount = false;
        var rb = body.GetBehaviour<Rigidbody>();
        if (rb is not null) rb.IsKinematic = true;
        if (endCarPos is not null)
        {
            body.Transform.Position = endCarPos.Position;
            body.Transform.Rotation = endCarPos.Rotation;
        }
        particles?.SetActive(true);
        finalCam?.SetActive(true);
        if (body.GetBehaviour<HeroStunt>() is { } stunt) Celebrate(stunt);
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.Drag = 40;
        }
        if (body.GetBehaviour<CarController>() is { } car)
        {
            car.Disable();
            foreach (var sounds in Runtime.FindAllOfType<AllAudioSources>()) sounds.source?.SetActive(false);
        }
        StuntGameManager.instance?.HideControlles();
        CallLater(nameof(CallLevelComplete), ResultDelay);
    }

    private void Celebrate(HeroStunt stunt)
    {
        stunt.StopSequences();
        stunt.Enabled = false;
        if (stunt.hero is not { } hero) return;
        hero.SetActive(true);
        if (stunt.targetPos is not null) hero.Transform.Position = stunt.targetPos.Position - new Vector3(0, 0.1f, 0);
        if (hero.GetBehaviour<Animator>() is { } animator)
        {
            animator.SetInteger("Random", Runtime.Random.Range(1, 5));
            animator.ApplyRootMotion = true;
        }
    }

    public void CallLevelComplete() => Ui_Handler.instance?.GameCompleted();
}
