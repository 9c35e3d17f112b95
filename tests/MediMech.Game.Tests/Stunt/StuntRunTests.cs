/*
 * Follows a stunt level through its states: the opening, the choice of car, driving, respawns, the
 * hero's act and the finish or fail. Each test makes a StuntStage for a level, starts it, and
 * pushes the robot or car into tagged zones with MoveInto, or calls the manager directly. It then
 * runs the stage for a set time and reads which objects, controls and panels are active. Waits are
 * checked by looking just before and just after they end. What has to be in the progress store or
 * listening to the log at the start is set up before Start.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Engine.Vehicles;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Stunt;

/// <summary>The stunt level from its start to the finish or a fail: openings, the pick of three cars, getting in, respawns, the hero and the finish.</summary>
public sealed class StuntRunTests
{
    public static TheoryData<int, int> EveryCarInEveryPickLevel()
    {
        // Makes a row for each pairing of a pick-a-car level with a car, so each possible choice
        // meets each level's list of extra cars.
        var data = new TheoryData<int, int>();
        foreach (var level in StuntGameManager.PickACarLevels)
            for (var car = 0; car < StuntStage.CarCount; car++) data.Add(level, car);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCarInEveryPickLevel))]
    public void A_pick_a_car_level_offers_the_players_own_car_and_two_others_on_their_spots(int level, int car)
    {
        var s = new StuntStage(level, car).Start();
        var stunt = s.Stunt;
        var (second, third) = StuntGameManager.ExtraCars[level];

        Assert.Same(s.Cars[car], stunt.mainCar);
        // A listed car that the player already chose gives way to its Else: if the list says car 1
        // with Else 0, a player with car 1 is offered car 0 instead.
        Assert.Same(s.Cars[second.Car == car ? second.Else : second.Car], stunt.drivingCar2);
        Assert.Same(s.Cars[third.Car == car ? third.Else : third.Car], stunt.drivingCar3);
        var offered = new[] { stunt.mainCar, stunt.drivingCar2, stunt.drivingCar3 };
        // Guards against the same car standing on two spots, which the swap above has to prevent.
        Assert.Equal(3, offered.Distinct().Count());
        Assert.All(offered, c => Assert.True(c!.ActiveSelf));
        // Counting over all cars shows that those not on offer are hidden.
        Assert.Equal(3, s.Cars.Count(c => c.ActiveSelf));
        Assert.Equal(stunt.carPos[level].Position, stunt.mainCar!.Transform.Position);
        Assert.Equal(stunt.carPos[second.Spot].Position, stunt.drivingCar2!.Transform.Position);
        Assert.Equal(stunt.carPos[third.Spot].Position, stunt.drivingCar3!.Transform.Position);
        // The doors, not the cars, carry the tags, and the tag of the door touched decides which
        // car is taken.
        Assert.Equal(["DrivingCar", "DrivingCar2", "DrivingCar3"], offered.Select(c => c!.Find(StuntGameManager.DoorName)!.Tag));
        Assert.True(stunt.blockCollider!.ActiveSelf && stunt.pickCarText!.ActiveSelf);
        Assert.False(stunt.dummyCar1!.ActiveSelf || stunt.dummyCar2!.ActiveSelf || stunt.dummyCar3!.ActiveSelf);
        Assert.True(s.Robot.ActiveSelf);
        Assert.True(stunt.roboControlles[0].ActiveSelf);
        Assert.False(stunt.carControlles[1].ActiveSelf);
    }

    [Fact]
    public void Level_1_with_car_1_chosen_offers_cars_0_and_2_beside_it()
    {
        var s = new StuntStage(1, 1).Start();
        Assert.Same(s.Cars[0], s.Stunt.drivingCar2);
        Assert.Same(s.Cars[2], s.Stunt.drivingCar3);
    }

    [Theory]
    [InlineData(StuntGameManager.OwnCarTag, 1)]
    [InlineData(StuntGameManager.SecondCarTag, 10)]
    [InlineData(StuntGameManager.ThirdCarTag, 4)]
    public void Getting_into_a_parked_car_drives_it_and_respawns_return_to_its_spot_until_the_first_checkpoint(string door, int spot)
    {
        var s = new StuntStage(1, 0).Start();
        var stunt = s.Stunt;
        // Finds the car by its door's tag, as its number depends on the level's list and on the
        // player's choice.
        var picked = new[] { stunt.mainCar, stunt.drivingCar2, stunt.drivingCar3 }.Single(c => c!.Find(StuntGameManager.DoorName)!.Tag == door)!;

        // Touching the door picks the car and starts the fade at once; the change from robot to
        // car is looked for only after the 0.45 s below.
        s.MoveInto(s.Robot, picked.Find(StuntGameManager.DoorName)!);
        Assert.True(s.Gm.fadingPanel!.ActiveSelf);
        Assert.Same(picked, stunt.mainCar);
        s.Run(0.45f);

        Assert.False(s.Robot.ActiveSelf);
        // The controls, the chase camera and the current vehicle must all follow the picked car,
        // which need not be the one the player owns.
        Assert.Same(picked.GetBehaviour<CarController>(), PlayerVehicle.Of(s.Runtime).Current);
        Assert.True(stunt.carControlles[1].ActiveSelf);
        Assert.Same(picked, stunt.carControlles[0].GetBehaviour<CarCamera>()!.Target);
        Assert.False(stunt.blockCollider!.ActiveSelf || stunt.pickCarText!.ActiveSelf);
        Assert.False(s.Show.ActiveSelf); // the course's show stops when the run begins

        // Moves the car well away first, so that its return can only be the respawn's work.
        picked.Transform.Position = new Vector3(50, 0.05f, 80);
        s.Frames(2);
        stunt.RespawnVehicle();
        // Before a checkpoint is reached, the place to come back to is the spot where this car was
        // parked: spot 10 for the second car, not the level's own spot 1.
        Assert.Equal(stunt.carPos[spot].Position, picked.Transform.Position);

        var checkpoint = s.Zone("RespawnPosition", new Vector3(20, 0, 120));
        s.MoveInto(picked, checkpoint);
        picked.Transform.Position = new Vector3(-40, 0.05f, 60);
        s.Frames(2);
        stunt.RespawnVehicle();
        // The checkpoint has now taken the place of the parking spot.
        Assert.Equal(checkpoint.Transform.Position, picked.Transform.Position);
    }

    [Fact]
    public void A_respawn_puts_the_car_down_at_rest_and_can_be_used_again_and_again()
    {
        var s = new StuntStage(2).Start();
        var car = s.Stunt.mainCar!;
        var body = car.GetBehaviour<Rigidbody>()!;
        // Repeating it shows that a respawn does not use up its target or leave the body in a
        // state that spoils the next one.
        for (var i = 0; i < 3; i++)
        {
            car.Transform.Position = new Vector3(0, 30, 100);
            body.Velocity = new Vector3(5, -20, 30);
            s.Stunt.RespawnVehicle();
            // The body must be left free, or the car could not be driven on.
            Assert.False(body.IsKinematic);
            Assert.Equal(s.Stunt.carPos[2].Position, car.Transform.Position);
            // One frame has to pass before the speed is read, so that a fall carried over from
            // before the respawn would show. The 1 m/s limit leaves room for what gravity adds in
            // that frame.
            s.Frames(1);
            Assert.True(body.Velocity.Length() < 1f, $"still moving at {body.Velocity}");
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void Levels_2_5_and_9_start_in_the_car(int level)
    {
        var s = new StuntStage(level, 3).Start();
        var stunt = s.Stunt;
        Assert.False(s.Robot.ActiveSelf);
        Assert.True(stunt.mainCar!.ActiveSelf);
        Assert.Same(s.Cars[3], stunt.mainCar);
        Assert.Equal(stunt.carPos[level].Position, stunt.mainCar.Transform.Position);
        // The finish is a single object that is moved to the spot for the level.
        Assert.Equal(stunt.endPointPos[level].Position, stunt.endPoint!.Transform.Position);
        Assert.True(stunt.carControlles[1].ActiveSelf && stunt.otherBts[0].ActiveSelf);
        Assert.False(stunt.roboControlles[0].ActiveSelf);
        Assert.False(stunt.landing!.ActiveSelf);
        Assert.Equal(1, s.Cars.Count(c => c.ActiveSelf));
        Assert.True(stunt.dummyCar1!.ActiveSelf); // the parked dummies stay
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    public void Diving_levels_wait_for_the_landing_then_put_the_robot_on_foot(int level)
    {
        var s = new StuntStage(level).Start();
        var stunt = s.Stunt;
        Assert.True(stunt.diving!.ActiveSelf);
        Assert.False(s.Robot.ActiveSelf);
        // No controls may show during the dive, as there is nothing yet for the player to steer.
        Assert.False(stunt.otherBts[0].ActiveSelf || stunt.roboControlles[0].ActiveSelf || stunt.carControlles[1].ActiveSelf);

        // Stands in for the falling robot: 6 m above the pad, with a capsule centred at half its
        // height so that its foot is at the object's own position.
        var faller = new SceneObject("Faller").At(new Vector3(0, 6, 40));
        faller.AddBehaviour<Rigidbody>();
        faller.AddBehaviour(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var animator = faller.AddBehaviour(new Animator(Content.Animation.AnimatorControllers.Robot(startState: "Fall")));
        faller.AddBehaviour(new Landing { heroAnim = animator });
        s.Runtime.Add(faller);
        var pad = s.Zone("Destiny", new Vector3(0, 0, 40));
        // At 9.81 m/s² a fall of 6 m takes about 1.1 s, so 1.5 s covers the fall and leaves time
        // for the hand-over to the robot.
        s.Run(1.5f);

        // Landing clears the pad's tag and removes the faller's body, so the landing cannot be set
        // off again and physics no longer moves the figure.
        Assert.Equal(SceneObject.Untagged, pad.Tag);
        Assert.True(animator.GetBool("Land"));
        Assert.Null(faller.GetBehaviour<Rigidbody>());
        Assert.False(stunt.landing!.ActiveSelf);
        Assert.True(s.Robot.ActiveSelf);
        // The robot starts from the first spot on each of these levels, so the index is 0 and not
        // the level.
        Assert.Equal(stunt.roboPos[0].Position, s.Robot.Transform.Position);
        Assert.True(stunt.roboControlles[0].ActiveSelf && stunt.otherBts[0].ActiveSelf);
        Assert.False(stunt.mainCar!.ActiveSelf);
    }

    [Fact]
    public void The_stunt_start_spot_makes_the_robot_jump_and_it_becomes_the_car_18_s_later()
    {
        var s = new StuntStage(0).Start();
        // Calling StartGame directly skips the dive and puts the robot on foot straight away.
        s.Stunt.StartGame();
        var start = s.Zone("start_stunt", s.Stunt.carPos[0].Position + new Vector3(0, 0, -4));
        s.MoveInto(s.Robot, start);
        Assert.Equal("StuntJump", s.Robot.GetBehaviour<Animator>()!.CurrentState());
        // 1.7 s and then 0.15 s more bracket the change at 1.8 s.
        s.Run(1.7f);
        Assert.True(s.Robot.ActiveSelf);
        s.Run(0.15f);
        Assert.False(s.Robot.ActiveSelf);
        Assert.True(s.Stunt.mainCar!.ActiveSelf);
        // The car is already under physics when it is read, hence a tolerance and not an exact
        // position.
        Assert.True(Vector3.Distance(s.Stunt.carPos[0].Position, s.Stunt.mainCar.Transform.Position) < 0.3f);
    }

    [Fact]
    public void Hero_and_checkpoint_spots_act_once_each()
    {
        var s = new StuntStage(2).Start();
        var car = s.Stunt.mainCar!;
        var stunt = car.GetBehaviour<HeroStunt>()!;
        var first = s.Zone("RespawnPosition", new Vector3(0, 0, 40));
        var second = s.Zone("RespawnPosition", new Vector3(0, 0, 80));
        var hero = s.Zone("HeroStunt", new Vector3(0, 0, 120));

        s.MoveInto(car, first);
        s.MoveInto(car, second);
        // Going back over a used checkpoint must not undo the later one; its cleared tag is what
        // prevents that.
        s.MoveInto(car, first);
        Assert.Same(second.Transform, s.Stunt.respawnPosition);
        Assert.Equal(SceneObject.Untagged, first.Tag);

        s.MoveInto(car, hero);
        Assert.True(stunt.hero!.ActiveSelf);
        Assert.Equal(SceneObject.Untagged, hero.Tag);
        // 6 s is enough for the whole act: the rise, the magic and the way back down, after which
        // the hero is hidden.
        s.Run(6f);
        Assert.False(stunt.hero.ActiveSelf);
        // Takes the car out of the zone first, so that the next MoveInto makes a new contact.
        car.Transform.Position = new Vector3(0, 0.05f, 200);
        s.Frames(2);
        s.MoveInto(car, hero);
        Assert.False(stunt.hero.ActiveSelf);
        Assert.False(stunt.up);
    }

    [Fact]
    public void The_hero_rises_to_within_a_tenth_of_its_raised_point_and_no_further_than_a_step_past_it()
    {
        var s = new StuntStage(2).Start();
        var car = s.Stunt.mainCar!;
        var stunt = car.GetBehaviour<HeroStunt>()!;
        // A kinematic car is not moved by forces, so the raised and start points read below stay
        // valid throughout.
        car.GetBehaviour<Rigidbody>()!.IsKinematic = true;
        s.MoveInto(car, s.Zone("HeroStunt", car.Transform.Position));
        var hero = stunt.hero!.Transform;
        var target = stunt.targetPos!.Position;
        var start = stunt.startPos!.Position;
        // Uneven frames: the rise must still stop at the raised point, not beyond.
        var frames = new[] { 0.011f, 0.047f, 0.02f, 0.033f };
        // The frames average about 0.028 s, so the cap of 400 gives up after some 11 s if the hero
        // never arrives.
        for (var i = 0; stunt.up && i < 400; i++) s.Runtime.Frame(frames[i % frames.Length]);
        Assert.False(stunt.up);
        var reached = hero.Position;
        // The rise ends once the hero is within Near of the point; the longest frame, 0.047 s,
        // sets how far a single step can carry it past that.
        Assert.True(Vector3.Distance(reached, target) <= HeroStunt.Near + HeroStunt.Speed * 0.047f, $"stopped at {reached}, raised point {target}");
        Assert.True(reached.Y <= target.Y + HeroStunt.Speed * 0.047f);
        s.Run(1.2f);
        Assert.Equal(reached, hero.Position); // it holds while it does its magic
        Assert.True(stunt.hero.GetBehaviour<Animator>()!.GetBool("Magic"));
        // With the 1.2 s above this makes 4.4 s from the top, by which time the magic has ended
        // and the hero is back near its start.
        s.Run(3.2f);
        Assert.False(stunt.hero.GetBehaviour<Animator>()!.GetBool("Magic"));
        Assert.True(Vector3.Distance(hero.Position, start) <= HeroStunt.Near + HeroStunt.Speed * 0.02f);
    }

    [Fact]
    public void The_finish_parks_the_car_stops_the_heros_act_and_shows_the_result_5_s_later()
    {
        var s = new StuntStage(2);
        // Written before Start, so the level begins with levels up to 2 open; the finish must
        // raise this to 3.
        s.Runtime.Progress.Write("LevelLock3", 2);
        s.Start();
        var car = s.Stunt.mainCar!;
        var stunt = car.GetBehaviour<HeroStunt>()!;
        s.MoveInto(car, s.Zone("HeroStunt", new Vector3(20, 0, 200)));
        // Half a second leaves the hero in the middle of its act, so the finish has something to
        // interrupt.
        s.Run(0.5f);
        Assert.True(stunt.up || stunt.hero!.ActiveSelf);

        car.Transform.Position = s.Stunt.endPoint!.Transform.Position;
        s.Frames(1); // the contact: the dance then carries the hero about

        var finish = s.Finish;
        Assert.True(finish.particles!.ActiveSelf && finish.finalCam!.ActiveSelf);
        Assert.False(s.Gm.TimeCount); // the clock stops at the line
        // Switching the behaviour off ends its own timed steps, which would otherwise lower and
        // hide the hero during the dance.
        Assert.False(stunt.Enabled);
        var hero = stunt.hero!;
        Assert.True(hero.ActiveSelf);
        // 0.1 m below the raised point; the dance's own steps have just begun to carry it along.
        Assert.Equal(stunt.targetPos!.Position.Y - 0.1f, hero.Transform.Position.Y, 3);
        Assert.True(Vector3.Distance(stunt.targetPos.Position, hero.Transform.Position) < 0.2f, $"hero at {hero.Transform.Position}, raised point {stunt.targetPos.Position}");
        var animator = hero.GetBehaviour<Animator>()!;
        // Both ends are included: the dance is one of four, numbered 1 to 4.
        Assert.InRange(animator.GetInteger("Random"), 1, 4);
        Assert.True(animator.ApplyRootMotion);
        var body = car.GetBehaviour<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        // The car is held by heavy drag with its controller off, while its body stays under
        // physics.
        Assert.Equal(40f, body.Drag);
        Assert.False(car.GetBehaviour<CarController>()!.Enabled);
        Assert.False(s.Stunt.carControlles[1].ActiveSelf || s.Stunt.otherBts[0].ActiveSelf);
        Assert.True(Vector3.Distance(finish.endCarPos!.Position, car.Transform.Position) < 0.5f);

        // 4.8 s and then 0.25 s more bracket the 5 s wait for the result.
        s.Run(4.8f);
        Assert.True(hero.ActiveSelf); // the stopped act never hides it
        Assert.False(animator.GetBool("Magic"));
        Assert.False(s.Ui.Complete_Pannel!.ActiveSelf);
        s.Run(0.25f);
        Assert.True(s.Ui.Complete_Pannel!.ActiveSelf);
        Assert.Equal(3, s.Runtime.Progress.Read("LevelLock3"));
    }

    [Fact]
    public void A_fail_zone_fails_at_once_and_water_half_a_second_later()
    {
        var zone = new StuntStage(2).Start();
        // The zone carries no special tag, so the fail comes from its StuntFailCheck behaviour;
        // the water below is known by its tag alone.
        zone.MoveInto(zone.Stunt.mainCar!, zone.Zone("Untagged", new Vector3(0, 0, 60)).WithBehaviour<StuntFailCheck>());
        Assert.False(zone.Gm.TimeCount);
        Assert.True(zone.Ui.Fail_Pannel!.ActiveSelf);
        Assert.False(zone.Stunt.carControlles[1].ActiveSelf);

        var water = new StuntStage(2).Start();
        water.MoveInto(water.Stunt.mainCar!, water.Zone("Water", new Vector3(0, 0, 60)));
        // The clock stops on contact although the fail panel comes later, so the wait costs the
        // player no time.
        Assert.False(water.Gm.TimeCount);
        Assert.False(water.Ui.Fail_Pannel!.ActiveSelf);
        water.Run(0.5f);
        Assert.True(water.Ui.Fail_Pannel!.ActiveSelf);
    }

    [Fact]
    public void A_missing_course_is_reported_and_the_level_still_starts()
    {
        var s = new StuntStage(2);
        // Overrides the level after the stage was made for level 2, so the manager asks for a
        // course that was not provided.
        s.Runtime.Progress.Write("CurrentLevel3", 5);
        var lines = new List<string>();
        // Listens before Start, because the report is made while the level starts.
        s.Runtime.Log.Line += lines.Add;
        s.Start();
        Assert.Null(s.Stunt.lvl);
        Assert.Contains(lines, l => l.Contains("\"Level5\"") && l.Contains("missing"));
        // With no course loaded, the car must still be there to drive.
        Assert.True(s.Stunt.mainCar!.ActiveSelf);
    }

    [Fact]
    public void The_look_back_button_turns_the_chase_camera_round()
    {
        var s = new StuntStage(2).Start();
        s.Stunt.ReverseCamera();
        // Read without running a frame, so the flag has to be set by the call itself.
        Assert.True(s.Stunt.mainCar!.GetBehaviour<CarController>()!.ReverseView);
    }
}

internal static class ZoneExtensions
{
    /// <summary>
    /// Returns the object itself, so a zone can be given its behaviour inside the MoveInto call
    /// that uses it.
    /// </summary>
    public static SceneObject WithBehaviour<T>(this SceneObject obj) where T : Behaviour, new()
    {
        obj.AddBehaviour<T>();
        return obj;
    }
}
