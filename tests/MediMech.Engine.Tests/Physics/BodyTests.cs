/*
 * Exercises rigid bodies and their colliders through the engine's public surface: falling,
 * sliding, contacts, kinematic holds, forces, drag, compound shapes and removal from the world.
 * Each test builds its own PhysicsScene, so nothing carries over from one to the next. Objects
 * enter through the Runtime, time advances by whole physics steps through Steps or Seconds, and
 * the outcome is read from transforms, body velocities, contact logs or rays. Where a test sets a
 * velocity or a position between steps, the order of those lines matters, because some effects are
 * expected at once and others only after the next step.
 */
using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_falling_crate_lands_and_rests_on_the_ground()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (crate, body) = scene.Crate(new Vector3(0, 5, 0));

        // At about 9.8 m/s² half a second of falling covers some 1.2 m, which puts the crate near
        // y=3.8. The wide range only proves that it moves, and that it does not jump straight to
        // the floor.
        scene.Seconds(0.5f);
        Assert.InRange(crate.Transform.Position.Y, 2f, 4.5f); // falling, not yet down
        scene.Seconds(3f);

        // The ground's top is at 0 and the crate is one metre high, so its centre rests half a
        // metre up.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_crate_shoved_along_the_ground_slides_a_couple_of_metres_and_stops()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (crate, body) = scene.Crate(new Vector3(0, 0.5f, 0));
        // Settles the crate first, so that the shove starts from steady contact with the ground
        // and not from a landing.
        scene.Seconds(0.5f);

        body.Velocity = new Vector3(0, 0, 5);
        scene.Seconds(2f);

        // Sliding distance is v²/(2µg). From 5 m/s the range of 1.2 to 3.5 m admits an effective
        // friction of roughly 0.36 to 1.06, so a retuned friction passes as long as it stays
        // between those.
        Assert.InRange(crate.Transform.Position.Z, 1.2f, 3.5f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void The_first_touch_is_reported_once_to_both_sides_with_normals_facing_each_side()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.AddBehaviour<HitLog>();
        var (crate, _) = scene.Crate(new Vector3(0, 2, 0));
        var crateLog = crate.AddBehaviour<HitLog>();

        scene.Seconds(3f);

        // The crate lies on the ground for most of the three seconds, yet one entry is expected:
        // OnContact tells of the start of a touch, not of each step it lasts.
        var touch = Assert.Single(crateLog.Contacts);
        Assert.Equal("Ground", touch.Other.Object.Name);
        // Each side gets the normal that points towards itself from the other: up for the crate,
        // down for the ground below it.
        Assert.True(touch.Normal.Y > 0.9f, $"crate's normal {touch.Normal}");
        Assert.Equal(0f, touch.Point.Y, 0.1f);
        var mirror = Assert.Single(groundLog.Contacts);
        Assert.True(mirror.Normal.Y < -0.9f, $"ground's normal {mirror.Normal}");
    }

    [Fact]
    public void A_kinematic_body_stays_put_and_goes_on_from_rest_when_made_dynamic_again()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (crate, body) = scene.Crate(new Vector3(0, 3, 0));
        scene.Seconds(0.3f);
        body.IsKinematic = true;
        var held = crate.Transform.Position;

        scene.Seconds(1f);
        // Compared without a tolerance: a kinematic body's transform may not drift even by a
        // rounding error.
        Assert.Equal(held, crate.Transform.Position);

        crate.Transform.Position = new Vector3(4, 2, 0); // moved by code while frozen, as a respawn does
        body.IsKinematic = false;
        scene.Seconds(2f);
        // X shows that the body fell from where the code put it. Had the simulation kept its own
        // older pose, the crate would have come down at x=0.
        Assert.Equal(4f, crate.Transform.Position.X, 0.01f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void An_impulse_changes_velocity_at_once_and_a_force_over_the_next_step()
    {
        var scene = new PhysicsScene();
        var (_, body) = scene.Crate(new Vector3(0, 10, 0), mass: 2);
        body.UseGravity = false;

        body.AddImpulse(new Vector3(6, 0, 0));
        // 6 N·s on 2 kg gives 3 m/s. No step has run yet, so the velocity must already include the
        // impulse when it is read.
        Assert.Equal(3f, body.Velocity.X, 0.001f);

        body.AddForce(new Vector3(0, 0, 100)); // 100 N for 0.02 s on 2 kg: +1 m/s
        scene.Steps(1);
        Assert.Equal(1f, body.Velocity.Z, 0.02f);
    }

    [Fact]
    public void An_impulse_through_the_centre_right_after_a_move_by_code_does_not_spin_the_body()
    {
        var scene = new PhysicsScene();
        var (crate, body) = scene.Crate(new Vector3(0, 10, 0));
        body.UseGravity = false;
        scene.Steps(1);

        // Teleported far away (a respawn), then pushed at its new centre before the next step.
        crate.Transform.Position = new Vector3(200, 10, 0);
        // The centre has to be worked out from the new transform, and the impulse applied to a
        // body already moved there. If either still used x=0, the push would act on a 200 m lever
        // and set the crate spinning.
        body.AddImpulse(new Vector3(0, 5, 0), body.WorldCenterOfMass);

        Assert.True(body.AngularVelocity.Length() < 1e-3f, $"spins at {body.AngularVelocity}");
        scene.Steps(1);
        // The step must also keep the teleport and not write the old simulated position back over
        // it.
        Assert.Equal(200f, crate.Transform.Position.X, 0.01f);
    }

    /// <summary>
    /// With a step of 0.02 s, drag 40 gives 5 / (1 + 40 * 0.02) = 5 / 1.8 = 2.78. The tolerance of
    /// 0.05 tells this apart from 5 * (1 - 0.8) = 1 and from exponential decay, about 2.25. Zero
    /// drag must leave the speed alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(40f, 2.78f)]
    public void Drag_slows_a_body_as_v_over_one_plus_drag_dt_per_step(float drag, float expectedAfterOneStep)
    {
        var scene = new PhysicsScene();
        var (_, body) = scene.Crate(new Vector3(0, 10, 0));
        body.UseGravity = false;
        body.Drag = drag;
        body.Velocity = new Vector3(5, 0, 0);

        scene.Steps(1);

        Assert.Equal(expectedAfterOneStep, body.Velocity.X, 0.05f);
    }

    [Fact]
    public void Colliders_on_children_are_shapes_of_the_parent_body()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var cart = new SceneObject("Cart").At(new Vector3(0, 2, 0));
        var body = cart.AddBehaviour(new Rigidbody { Mass = 5 });
        // The feet's positions are offsets from the cart, and neither foot has a Rigidbody of its
        // own, so their spheres count towards the cart's body.
        var leftFoot = cart.AddChild(new SceneObject("L").At(new Vector3(1, -0.5f, 0)));
        leftFoot.AddBehaviour(new SphereCollider { Radius = 0.25f });
        var rightFoot = cart.AddChild(new SceneObject("R").At(new Vector3(-1, -0.5f, 0)));
        rightFoot.AddBehaviour(new SphereCollider { Radius = 0.25f });
        scene.Runtime.Add(cart);

        scene.Seconds(3f);

        Assert.Same(body, leftFoot.GetBehaviour<Collider>()!.Body);
        // Each foot's centre is 0.5 below the cart and its radius is 0.25, so the cart's origin
        // ends up at 0.5 + 0.25 = 0.75.
        Assert.Equal(0.75f, cart.Transform.Position.Y, 0.05f); // resting on both feet, level
        Assert.Equal(0.25f, leftFoot.Transform.Position.Y, 0.05f);
        Assert.Equal(0.25f, rightFoot.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_body_added_at_run_time_falls_and_a_disabled_one_leaves_the_simulation()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var tool = new SceneObject("Tool").At(new Vector3(0, 3, 0));
        tool.AddBehaviour<BoxCollider>();
        scene.Runtime.Add(tool);
        scene.Seconds(0.5f);
        Assert.Equal(3f, tool.Transform.Position.Y); // a static collider alone does not fall

        // The collider is already in the world as a static shape; adding a body beside it has to
        // turn it into a shape of that body.
        var body = tool.AddBehaviour<Rigidbody>();
        scene.Seconds(2f);
        Assert.Equal(0.5f, tool.Transform.Position.Y, 0.05f);

        body.Enabled = false;
        // Put back in the air while the body is disabled. Staying at exactly 3 for a second shows
        // that gravity no longer reaches it.
        tool.Transform.Position = new Vector3(0, 3, 0);
        scene.Seconds(1f);
        Assert.Equal(3f, tool.Transform.Position.Y);

        body.Velocity = new Vector3(0, 0, 4);
        body.Enabled = true; // a new body: it starts with the speed it was given before it came in
        // Read before any step, so gravity and friction have had no chance to change it.
        Assert.Equal(4f, body.Velocity.Z);
        tool.SetActive(false);
        tool.SetActive(true); // back from a switched-off object: at rest
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_collider_moved_under_a_body_rides_with_it_and_falls_on_its_own_when_let_go()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var robot = new SceneObject("Robot").At(new Vector3(0, 1, 0));
        robot.AddBehaviour(new Rigidbody { IsKinematic = true });
        scene.Runtime.Add(robot);
        var tool = new SceneObject("Tool").At(new Vector3(5, 0.25f, 0));
        var box = tool.AddBehaviour(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        scene.Runtime.Add(tool);
        scene.Steps(1);

        tool.SetParent(robot);
        tool.Transform.LocalPosition = new Vector3(0, 1, 0.5f);
        // The new parent and the new pose reach the physics in this step, so the ray below has to
        // come after it.
        scene.Steps(1);
        Assert.Same(robot.GetBehaviour<Rigidbody>(), box.Body);
        Assert.True(scene.Runtime.Physics.RayCast(new Vector3(0, 5, 0.5f), -Vector3.UnitY, 10, out var held));
        Assert.Equal("Tool", held.Collider.Object.Name);
        // The robot is at y=1 and the tool one metre above it, with a half height of 0.25: its top
        // face is at 1 + 1 + 0.25 = 2.25.
        Assert.Equal(2.25f, held.Point.Y, 0.01f);

        // Keeping the world pose drops the tool from where it was carried. The robot has no
        // collider of its own, so nothing stops the tool before the ground.
        tool.SetParent(null, keepWorldPose: true);
        tool.AddBehaviour<Rigidbody>();
        scene.Seconds(2f);
        Assert.Same(tool.GetBehaviour<Rigidbody>(), box.Body);
        Assert.Equal(0.25f, tool.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Unusable_shapes_are_refused_when_set_and_flat_ones_still_work()
    {
        var box = new BoxCollider();
        // Assert.Throws accepts only the exact exception type, so changing a setter to throw a
        // base or derived type breaks these lines.
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, float.NaN, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SphereCollider().Radius = float.PositiveInfinity);
        Assert.Throws<ArgumentException>(() => new MeshCollider().SetTriangles(new[] { Vector3.Zero }, new[] { 0, 0 }));

        var scene = new PhysicsScene();
        var sheet = new SceneObject("Sheet");
        sheet.AddBehaviour(new BoxCollider { Size = new Vector3(4, 0, -4) }); // flat and mirrored: made thin
        var speck = new SceneObject("Speck");
        // All three corners coincide, so the triangle has no area. Adding it must neither throw
        // nor upset the simulation of the rest.
        speck.AddBehaviour<MeshCollider>().SetTriangles(new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero }, new[] { 0, 1, 2 });
        scene.Runtime.Add(sheet);
        scene.Runtime.Add(speck);
        // There is no ground here: the sheet, reaching 2 m each way from the origin, is all that
        // can hold the crate up.
        var (crate, _) = scene.Crate(new Vector3(1.5f, 1, 1.5f)); // over a corner of the sheet

        scene.Seconds(1.5f);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_scene_load_empties_the_world_but_for_what_survives_it()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (keeper, _) = scene.Crate(new Vector3(0, 3, 0), name: "Keeper");
        keeper.SurvivesSceneLoads = true;
        scene.Seconds(2f);

        // The new scene builds nothing, so whatever is left in the world afterwards came through
        // the load.
        scene.Runtime.LoadSceneNow(new SceneDefinition(1, "Empty", _ => { }));
        scene.Seconds(1f);

        // A second of free fall from 0.5 ends near -4.4. The crate had come to rest, so losing its
        // floor must also set it moving again.
        Assert.True(keeper.Transform.Position.Y < -3f, "its floor went with the old scene");
        Assert.True(scene.Runtime.Physics.RayCast(keeper.Transform.Position + Vector3.UnitY * 5, -Vector3.UnitY, 10, out var hit));
        Assert.Equal("Keeper", hit.Collider.Object.Name);
    }

    [Fact]
    public void Destroyed_bodies_leave_the_world_and_stop_blocking()
    {
        var scene = new PhysicsScene();
        var floor = scene.Ground();
        var (crate, _) = scene.Crate(new Vector3(0, 1, 0));
        scene.Seconds(1f);

        scene.Runtime.Destroy(floor);
        scene.Seconds(1f);

        Assert.True(crate.Transform.Position.Y < -2f);
        // The ray starts to the side of the crate, over what used to be floor, so a hit could only
        // come from a shape left behind by Destroy.
        Assert.False(scene.Runtime.Physics.RayCast(new Vector3(5, 5, 5), -Vector3.UnitY, 20, out _));
    }
}
