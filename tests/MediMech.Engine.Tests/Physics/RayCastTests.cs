/*
 * Checks what Runtime.Physics.RayCast reports: the nearest hit with its point, distance and
 * normal, what it passes over, and how it follows colliders that code has moved. Rays can be cast
 * as soon as an object has been added, without a step in between. A collider moved later is found
 * at its old place until the next step, so the tests that move things call Steps before they look
 * again. Each test works in a PhysicsScene of its own.
 */
using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Tests.Physics;

public sealed class RayCastTests
{
    [Fact]
    public void Rays_find_the_ground_the_ramp_and_nothing_past_their_length()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Ramp(start: 10, run: 10, rise: 5);
        var physics = scene.Runtime.Physics;

        Assert.True(physics.RayCast(new Vector3(0, 2, 0), -Vector3.UnitY, 5, out var ground));
        // Point and normal are compared exactly, which a flat, axis-aligned face allows. The
        // sloping ramp below needs a tolerance.
        Assert.Equal(new Vector3(0, 0, 0), ground.Point);
        Assert.Equal(2f, ground.Distance, 0.001f);
        Assert.Equal(Vector3.UnitY, ground.Normal);
        Assert.Equal("Ground", ground.Collider.Object.Name);

        Assert.True(physics.RayCast(new Vector3(0, 10, 15), -Vector3.UnitY * 3, 20, out var ramp)); // direction need not be unit
        // The ramp climbs 5 m over 10 m from z=10, so at z=15 it is 2.5 m high. The ground lies
        // under it on the same ray, and the nearer surface has to win.
        Assert.Equal(2.5f, ramp.Point.Y, 0.01f);
        Assert.Equal("Ramp", ramp.Collider.Object.Name);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 2, -1)).Y, ramp.Normal.Y, 0.01f);

        // The surface is 2 m down, so a ray of 1.99 m ends just short of it.
        Assert.False(physics.RayCast(new Vector3(0, 2, 0), -Vector3.UnitY, 1.99f, out _));
        Assert.False(physics.RayCast(new Vector3(0, 2, 0), Vector3.UnitY, 100, out _));
    }

    [Fact]
    public void Rays_exactly_on_the_edge_two_triangles_share_still_hit()
    {
        var scene = new PhysicsScene();
        scene.MeshFloor(half: 20);
        var misses = 0;
        // Casts 201 rays from -10 to 10 along x = z, which is the diagonal both triangles share. A
        // strict inside test in each triangle would let some of them slip between the two.
        for (var i = -100; i <= 100; i++)
        {
            var x = i * 0.1f;
            // A hit at the wrong height counts as a miss too. Counting instead of stopping at the
            // first shows how widespread a failure is.
            if (!scene.Runtime.Physics.RayCast(new Vector3(x, 1, x), -Vector3.UnitY, 2, out var hit) || MathF.Abs(hit.Point.Y) > 1e-3f)
                misses++;
        }
        Assert.Equal(0, misses);
    }

    [Fact]
    public void A_ray_skips_the_ignored_body_and_triggers_unless_asked_for()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (_, car) = scene.Crate(new Vector3(0, 1, 0), name: "Chassis");
        scene.Zone(new Vector3(0, 3, 0), new Vector3(2, 1, 2));
        var physics = scene.Runtime.Physics;

        // The ray starts at the centre of the crate, inside its box, and that counts as a hit at
        // distance 0. A ray cast from within a vehicle therefore has to ignore its own body, as
        // the next one does.
        Assert.True(physics.RayCast(new Vector3(0, 1, 0), -Vector3.UnitY, 5, out var inside));
        Assert.Equal("Chassis", inside.Collider.Object.Name);
        Assert.Equal(0f, inside.Distance);

        Assert.True(physics.RayCast(new Vector3(0, 1, 0), -Vector3.UnitY, 5, out var past, ignore: car));
        Assert.Equal("Ground", past.Collider.Object.Name);

        // The zone spans y 2.5 to 3.5, above the crate's top at 1.5, so the ray meets it first. By
        // default it is passed over; with hitTriggers it becomes the nearest hit.
        Assert.True(physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var solid));
        Assert.Equal("Chassis", solid.Collider.Object.Name);
        Assert.True(physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var zone, hitTriggers: true));
        Assert.Equal("Zone", zone.Collider.Object.Name);
    }

    [Fact]
    public void Static_colliders_moved_together_are_all_found_where_they_went_also_when_one_left_the_scene_moved()
    {
        var scene = new PhysicsScene();
        SceneObject Wall(string name, float x)
        {
            var wall = new SceneObject(name).At(new Vector3(x, 0, 5));
            wall.AddBehaviour(new BoxCollider { Size = new Vector3(1, 4, 0.5f) });
            return scene.Runtime.Add(wall);
        }
        // NaN stands for a miss, so a lost wall can't pass for one at some distance. The walls are
        // 1 m wide and 3 m apart, so each ray can meet only its own.
        float Distance(float x) =>
            scene.Runtime.Physics.RayCast(new Vector3(x, 0, 0), Vector3.UnitZ, 20, out var hit) ? hit.Distance : float.NaN;
        var (a, b, c) = (Wall("A", 0), Wall("B", 3), Wall("C", 6));
        scene.Seconds(1);

        a.Transform.Position = new Vector3(0, 0, 8);
        b.Transform.Position = new Vector3(3, 0, 10);
        c.Transform.Position = new Vector3(6, 0, 12);
        scene.Runtime.Destroy(c); // moved, then gone before the physics looked
        scene.Steps(1);
        // Distances are to the near face, a quarter of a metre before the centre: 8 - 0.25 here
        // and 10 - 0.25 for the next wall.
        Assert.Equal(7.75f, Distance(0), 0.01f);
        Assert.Equal(9.75f, Distance(3), 0.01f);
        Assert.True(float.IsNaN(Distance(6)));

        // A single move after a batch of them: nothing left over from the earlier moves or the
        // destroyed wall may get in its way.
        a.Transform.Position = new Vector3(0, 0, 6); // alone now
        scene.Steps(1);
        Assert.Equal(5.75f, Distance(0), 0.01f);
    }

    [Theory]
    // how the wall is moved, the distance to its near face afterwards
    [InlineData("itself", 7.75f)]
    [InlineData("its parent", 7.75f)]
    [InlineData("its parent's scale", 9.5f)]     // twice as far and twice as thick
    public void A_collider_moved_by_code_is_found_where_it_went(string moved, float distance)
    {
        // The wall starts at z=5, near face at 4.75. Moving the parent by 3 puts its centre at 8
        // and the face at 7.75. Doubling the parent's scale puts the centre at 10 and the half
        // thickness at 0.5, so the face is at 9.5.
        var scene = new PhysicsScene();
        var holder = new SceneObject("Holder");
        var wall = holder.AddChild(new SceneObject("Wall").At(new Vector3(0, 0, 5)));
        wall.AddBehaviour(new BoxCollider { Size = new Vector3(4, 4, 0.5f) });
        scene.Runtime.Add(holder);
        scene.Seconds(1); // long settled: the package no longer moves it by itself

        switch (moved)
        {
            case "itself": wall.Transform.Position = new Vector3(0, 0, 8); break;
            case "its parent": holder.Transform.Position = new Vector3(0, 0, 3); break;
            default: holder.Transform.LocalScale = new Vector3(2, 2, 2); break;
        }
        Assert.True(scene.Runtime.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20, out var before));
        Assert.Equal(4.75f, before.Distance, 0.01f); // the physics learns of the move at its next step
        scene.Steps(1);

        Assert.True(scene.Runtime.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20, out var hit));
        Assert.Equal(distance, hit.Distance, 0.01f);

        // It blocks where it went, too.
        var (_, crate) = scene.Crate(new Vector3(0, 0, 2));
        // Without gravity the crate flies straight along Z. Unhindered it would cover 8 m and end
        // at z=10, beyond the limit in both cases; a wall left at the old place would stop it near
        // 4.25.
        crate.UseGravity = false;
        crate.Velocity = new Vector3(0, 0, 4);
        scene.Seconds(2);
        // The crate's centre stops half a metre before the face. The lower limit leaves room for a
        // small bounce back.
        Assert.InRange(crate.Transform.Position.Z, distance - 1.25f, distance - 0.45f);
    }

    /// <summary>
    /// The first row has neither direction nor length, the second a NaN in its origin. Both must
    /// come back as a plain false, not as an exception.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 1f)]
    public void A_ray_with_no_direction_or_a_bad_origin_hits_nothing(float ox, float dy, float length)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Assert.False(scene.Runtime.Physics.RayCast(new Vector3(ox, 1, 0), new Vector3(0, -dy, 0), length, out _));
    }
}
