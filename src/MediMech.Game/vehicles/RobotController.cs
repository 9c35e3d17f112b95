/*
 * Reacts to what the robot touches, choosing by the other object's tag. On entry, task markers and
 * the hospital drop go to ReachMarker and ReachHospital, which can take input away from the player
 * and move the mission on through GameManager.working; the remaining tags count only while a
 * StuntGameManager exists and lead to its delayed TransformIntoCar. OnBodyStays does what has to
 * hold while contact lasts.
 */
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>The robot's reactions to task markers, the carried cutter, the treatment spot and the hospital drop,
/// and in stunt mode to the stunt's start spot and the doors of the parked cars.</summary>
public sealed class RobotController : Behaviour
{
    private static readonly PerRuntime<RobotController?> Instance = new();
    public static RobotController? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject[] Instruments = [];
    public SceneObject[] patient = [];
    public SceneObject? Arrow;

    protected override void OnStarted() => instance = this;

    protected override void OnBodyEntered(Collider other)
    {
        var body = other.Object;
        if (body.Tag == "WorkingCollider")
        {
            ReachMarker(body);
            return;
        }
        if (body.Tag == "DropCollider")
        {
            ReachHospital(body);
            return;
        }
        if (StuntGameManager.instance is not { } stunt) return;
        switch (body.Tag)
        {
            case "start_stunt":
                if (GetBehaviour<Animator>() is { } animator)
                {
                    animator.SetLayerWeight(0, 1);
                    animator.Play("StuntJump", 0);
                }
                stunt.CallLater(nameof(StuntGameManager.TransformIntoCar), 1.8f);
                break;
            case StuntGameManager.OwnCarTag or StuntGameManager.SecondCarTag or StuntGameManager.ThirdCarTag:
                // The own-car tag needs no branch, as mainCar already holds that car. The pick
                // must be stored before the delayed call, because TransformIntoCar reads mainCar.
                if (body.Tag == StuntGameManager.SecondCarTag) stunt.mainCar = stunt.drivingCar2;
                else if (body.Tag == StuntGameManager.ThirdCarTag) stunt.mainCar = stunt.drivingCar3;
                GameManager.instance?.fadingPanel?.SetActive(true);
                body.SetActive(false);
                stunt.CallLater(nameof(StuntGameManager.TransformIntoCar), 0.4f);
                break;
        }
    }

    private void ReachMarker(SceneObject marker)
    {
        // A marker without a WorkingCheck, or one already used, is ignored; setting once first
        // keeps a second entry from starting the task again.
        if (marker.GetBehaviour<WorkingCheck>() is not { once: false } check) return;
        check.once = true;
        if (marker.Children.Count > 0) marker.Children[0].SetActive(false);
        // ToggleFly is called only when FlyMode is on, so that reaching a marker ends flight and
        // does not start it.
        if (GetBehaviour<Engine.Locomotion.Walker>() is { FlyMode: true } walker) walker.ToggleFly();
        if (GameManager.instance is not { } gm) return;
        // Hiding this canvas is also what makes OnBodyStays hold the robot on the marker.
        gm.PlayerCanvas?.SetActive(false);
        if (gm.Joystick is { } stick) stick.StateBinding = false;
        gm.working();
    }

    private void ReachHospital(SceneObject drop)
    {
        // Retagged first, so a second contact in the same step acts no more.
        drop.Tag = SceneObject.Untagged;
        Runtime.Destroy(drop);
        // LevelCount is checked against the array before gm.Level is read.
        if (GameManager.instance is { } gm && gm.LevelCount >= 0 && gm.LevelCount < gm._ambulanceLevels.Length && gm.Level.CarriedToHospital)
        {
            if (gm.Joystick is { } stick) stick.StateBinding = false;
            if (gm.PlayerCanvas is { Children.Count: > 3 } canvas && canvas.Children[3].GetBehaviour<Engine.Input.TouchButton>() is { } button)
                button.PressBinding = false;
            if (gm.LevelCount < patient.Length) patient[gm.LevelCount].SetActive(false);
            gm.working();
            // A carried patient's level completes 3.5 s after working() is called; any other drop
            // completes it at once.
            CallLater(nameof(CallLevelComplete), 3.5f);
            return;
        }
        CallLevelComplete();
    }

    protected override void OnBodyStays(Collider other)
    {
        var body = other.Object;
        switch (body.Tag)
        {
            // Held on the marker while its task runs; once the chain gives the controls back the robot walks off.
            case "WorkingCollider" when GameManager.instance?.PlayerCanvas is not { ActiveSelf: true }:
                // A missing manager or canvas counts as hidden, so the robot is held then too.
                Transform.Position = body.Transform.Position;
                Transform.Rotation = body.Transform.Rotation;
                break;
            case "Cutter":
                // The case repeats during contact, so the parent check attaches the cutter just
                // once.
                if (body.Parent != Object) body.SetParent(Object, keepWorldPose: true);
                break;
            case "VlcCollider":
                GameManager.instance?.VlcButton?.SetActive(true);
                break;
        }
    }

    public void CallLevelComplete() => Ui_Handler.instance?.GameCompleted();
}
