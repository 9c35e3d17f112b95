/*
 * Checks what happens when the ambulance or its flying form touches a trigger, and how the flight
 * and siren controls change the state of both. Driving gives each test a fixture with play already
 * started. The tests then drive or move a vehicle onto an object found by its tag, or tap buttons,
 * and read the resulting state from the game manager, the vehicles and the saved progress.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Engine.Vehicles;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Vehicles;

/// <summary>The ambulance at its triggers, its flying form, and the siren button, with contacts reported by the physics step.</summary>
public sealed class AmbulanceTests
{
    /// <summary>
    /// StartPlay comes first because the tests begin with the ambulance under the player's control.
    /// </summary>
    private static GamePlayFixture Driving(int level = 4)
    {
        var f = new GamePlayFixture(level);
        f.StartPlay();
        return f;
    }

    /// <summary>Hides the task panel after each contact its object reports, so a second hand-over would show it again.</summary>
    private sealed class HidePanelAfterContact : Behaviour
    {
        public SceneObject? Panel;
        /// <summary>
        /// Shows that several contacts really took place, without which a count of one for the
        /// panel would prove nothing.
        /// </summary>
        public int Contacts;

        protected override void OnBodyEntered(Collider other)
        {
            Contacts++;
            Panel?.SetActive(false);
        }
    }

    [Fact]
    public void The_pick_up_acts_once_when_several_colliders_touch_it_in_one_step()
    {
        // The added bumper gives the ambulance a further collider at its front, 2.5 m ahead of its
        // origin, so one arrival reports more than one contact.
        var f = Driving();
        var second = f.Ambulance.AddChild(new SceneObject("Bumper").At(new Vector3(0, 1, 2.5f)));
        second.AddBehaviour<BoxCollider>().Size = new Vector3(2, 1, 1);
        var spy = f.Ambulance.AddBehaviour<HidePanelAfterContact>();
        spy.Panel = f.Gm.Workingpannel;
        var shown = f.Gm.Workingpannel!.AddBehaviour<EnableCounter>();
        var trigger = f.Runtime.FindByTag("PickCollider")!;

        f.DriveTo(trigger);

        // Two facts together make the proof: at least two contacts arrived, yet the panel was
        // shown once. As the spy hides the panel after each contact, a second showing would raise
        // the count to 2.
        Assert.True(spy.Contacts >= 2, $"{spy.Contacts} contacts");
        Assert.Equal(1, shown.Count);
        // The tag is cleared as well as the object destroyed, so a lookup by the old tag no longer
        // matches it.
        Assert.Equal(SceneObject.Untagged, trigger.Tag);
        Assert.True(trigger.IsDestroyed);
    }

    [Fact]
    public void The_hospital_completes_the_level_once_when_several_colliders_touch_it()
    {
        var f = Driving();
        var second = f.Ambulance.AddChild(new SceneObject("Bumper").At(new Vector3(0, 1, 2.5f)));
        second.AddBehaviour<BoxCollider>().Size = new Vector3(2, 1, 1);
        // The hospital stage is opened before its drop trigger is looked up and driven to.
        f.Gm.Hospital();
        f.DriveTo(f.Runtime.FindByTag("DropCollider")!);
        // The coins reveal a repeated completion, since a second reward would take the total past
        // 1800.
        Assert.Equal(1800, f.Runtime.Progress.Read("Coins"));
    }

    [Fact]
    public void A_trigger_with_another_tag_is_left_alone()
    {
        var f = Driving();
        // A trigger that differs from the pick-up in its tag but is solidly in the ambulance's
        // way: 8 by 8 m and placed far from the start.
        var other = new SceneObject("Checkpoint", "Destiny");
        var box = other.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(8, 4, 8);
        other.Transform.Position = new Vector3(1200, 0, 30);
        f.Runtime.Add(other);
        var before = f.Ambulance.Transform.Position;

        f.DriveTo(other);

        Assert.Equal("Destiny", other.Tag);
        Assert.True(SceneObject.IsAlive(other));
        Assert.False(f.Robot.ActiveSelf);
        Assert.False(f.Gm.Workingpannel!.ActiveSelf);
        Assert.True(f.Gm.VehicleCanvas!.ActiveSelf);
        // The real pick-up must still be waiting, so the foreign trigger has not used it up.
        Assert.NotNull(f.Runtime.FindByTag("PickCollider"));
        // Guards the checks above, which would also hold if the ambulance had never left its
        // place.
        Assert.True(Vector3.Distance(before, f.Ambulance.Transform.Position) > 10, "the test did move it");
    }

    [Fact]
    public void The_pick_up_parks_the_ambulance_and_puts_the_robot_out()
    {
        var f = Driving();
        f.DriveTo(f.Runtime.FindByTag("PickCollider")!);
        var ambulance = f.Ambulance.GetBehaviour<AmbulanceController>()!;

        Assert.True(f.Ambulance.GetBehaviour<Rigidbody>()!.IsKinematic);
        Assert.False(f.Ambulance.GetBehaviour<CarController>()!.PlayerControl);
        // The three are joined with "or" inside a False check, so a single one left on fails the
        // test.
        Assert.False(f.Gm.VehicleCamera!.ActiveSelf || f.Gm.VehicleCanvas!.ActiveSelf || f.Gm.VehicleMinimap!.ActiveSelf);
        Assert.True(f.Gm.PlayerCamera!.ActiveSelf && f.Gm.TouchPad!.ActiveSelf);
        // The robot is put out at the ambulance's own player point; half a metre is allowed for it
        // to settle.
        Assert.True(GamePlayFixture.Near(f.Robot.Transform.Position, ambulance.PlayerPoint!.Transform.Position, within: 0.5f));
        Assert.False(ambulance.Arrow!.ActiveSelf);
        Assert.False(f.Level.WayToPick!.ActiveSelf);
    }

    [Fact]
    public void The_flying_form_reaching_the_pick_up_lands_as_the_ground_form_at_the_parking_spot()
    {
        var f = Driving();
        var fly = f.Gm.flyController!;
        var ground = f.Ambulance;
        f.Tap("FlyButton");
        var flying = fly.MianFlyingAmbulance!;
        Assert.True(fly.isFly && flying.ActiveSelf && !ground.ActiveSelf);
        // The flying form takes over where the ground form stood, whose transform can still be
        // read while it is inactive.
        Assert.True(GamePlayFixture.Near(flying.Transform.Position, ground.Transform.Position));
        Assert.True(fly.FlyControls[0].ActiveSelf && !fly.GroundControls[0].ActiveSelf);
        Assert.True(fly.FlyingAmbulance[f.Gm.VehicleCount].ActiveSelf);

        // The flying form is moved onto the trigger, since its ground counterpart is inactive and
        // cannot make the contact.
        f.MoveOnto(flying, f.Runtime.FindByTag("PickCollider")!);

        Assert.False(fly.isFly);
        Assert.False(flying.ActiveSelf);
        Assert.True(ground.ActiveSelf);
        // Landing does not happen where the contact was made: the ground form must stand within
        // 0.1 m of the level's parking point.
        Assert.True(GamePlayFixture.Near(ground.Transform.Position, f.Level.vehiclePickPoint!.Transform.Position, within: 0.1f));
        Assert.False(fly.FlyControls[0].ActiveSelf);
        Assert.True(f.Robot.ActiveInScene);
        Assert.Null(f.Runtime.FindByTag("PickCollider"));
    }

    [Fact]
    public void Hiding_the_forward_control_while_it_is_held_stops_the_flying_form()
    {
        var f = Driving();
        var fly = f.Gm.flyController!;
        f.Tap("FlyButton");
        f.Frames(1);
        var forward = f.Button("ForwardButton");
        // The pointer goes down and is never lifted, so the button is still held when its controls
        // vanish and no release event can end the movement.
        forward.PointerDown(forward.Rect.Center);
        f.Frames(1);
        var flight = FlightRegistry.Of(f.Runtime).Current!;
        Assert.Equal(fly.flyingspeed, flight.ForwardSpeed);

        // Hiding the parent control must clear the held state by itself; otherwise the form would
        // fly on with nothing left to stop it.
        fly.FlyControls[0].SetActive(false);
        f.Frames(1);
        Assert.False(fly.ismoving);
        Assert.Equal(0, flight.ForwardSpeed);
    }

    [Fact]
    public void Disabling_all_fly_controls_leaves_the_ground_form_without_controls()
    {
        var f = Driving();
        var fly = f.Gm.flyController!;
        f.Tap("FlyButton");
        fly.DisableAllFlyControls();
        // The ground form returns but neither set of controls does, which sets this apart from an
        // ordinary landing by button.
        Assert.True(fly.MianGroundAmbulance!.ActiveSelf);
        Assert.False(fly.MianFlyingAmbulance!.ActiveSelf);
        Assert.False(fly.GroundControls[0].ActiveSelf || fly.FlyControls[0].ActiveSelf);
    }

    [Fact]
    public void The_light_bar_toggles_on_its_own_whatever_the_siren_does()
    {
        var f = Driving();
        var lights = f.Ambulance.GetBehaviour<AmbulanceController>()!.lights!;
        // The siren is started by hand while the lights are off, so the two begin in opposite
        // states. Each tap flips both, and they stay opposite: off and on after the first, on and
        // off after the second. Lights that merely copied the siren would fail at once.
        f.Gm.ambulanceSoundClip!.Play();
        Assert.False(lights.ActiveSelf);

        f.Tap("SirenButton");
        Assert.False(f.Gm.ambulanceSoundClip.IsPlaying);
        Assert.True(lights.ActiveSelf);
        // The button's picture follows the siren and not the lights, showing soundOff while the
        // lights are on.
        Assert.Same(f.Gm.soundOff, f.Gm.ambulanceBt!.Picture);

        f.Tap("SirenButton");
        Assert.True(f.Gm.ambulanceSoundClip.IsPlaying);
        Assert.False(lights.ActiveSelf);
        Assert.Same(f.Gm.soundOn, f.Gm.ambulanceBt.Picture);
    }
}
