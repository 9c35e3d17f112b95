/*
 * Checks when trigger zones notice other colliders, and that they never push them. A HitLog on the
 * zone or on the visitor records the hooks, and the tests compare its entries after running a
 * known number of steps. Several cases concern pairs in which neither side is moved by the
 * simulation, such as a zone placed over a static collider; these must be found within one step.
 * Zones often overlap the ground or a ramp as well, so those tests look for a name in the log and
 * not for an exact list.
 */
using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_zone_enters_once_stays_while_inside_and_can_enter_again()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone(new Vector3(0, 0, 10), new Vector3(4, 4, 4));
        var zoneLog = zone.GetBehaviour<HitLog>()!;
        var (ball, body) = scene.Crate(new Vector3(0, 0, 0), name: "Ball");
        var ballLog = ball.AddBehaviour<HitLog>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 5);

        scene.Seconds(1.4f); // front face at z=7.5, short of the zone (8..12)
        Assert.Empty(zoneLog.Entered);
        scene.Seconds(1f);   // now well inside
        Assert.Equal(new[] { "Ball" }, zoneLog.Entered);
        // Both objects hear of the entry, each being told of the other.
        Assert.Equal(new[] { "Zone" }, ballLog.Entered);
        Assert.True(zoneLog.Stays > 0);
        Assert.Equal(5f, body.Velocity.Z, 0.01f); // no collision response

        scene.Seconds(2f); // out the far side
        // By now the ball is at z=22, well past the zone. The count must stand still from here on,
        // which shows that the stay hook ends with the overlap.
        var staysWhenOut = zoneLog.Stays;
        scene.Seconds(0.5f);
        Assert.Equal(staysWhenOut, zoneLog.Stays);

        // After 4.9 s at 5 m/s the ball is at z=24.5. Flying back for 2.6 s covers 13 m and brings
        // it to 11.5, inside the zone again.
        body.Velocity = new Vector3(0, 0, -5);
        scene.Seconds(2.6f); // back to z=11.5
        Assert.Equal(new[] { "Ball", "Ball" }, zoneLog.Entered);
    }

    public static TheoryData<string> Visitors => new() { "static", "kinematic", "resting dynamic" };

    /// <summary>
    /// The zone is added only after the visitor has settled, so no movement by either side can give
    /// the overlap away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visitors))]
    public void A_zone_finds_bodies_that_the_simulation_would_never_pair(string visitor)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var thing = new SceneObject("Thing").At(new Vector3(0, 0.5f, 0));
        thing.AddBehaviour<BoxCollider>();
        if (visitor != "static") thing.AddBehaviour(new Rigidbody { IsKinematic = visitor == "kinematic" });
        scene.Runtime.Add(thing);
        scene.Seconds(1f); // a resting body has long settled

        var zone = scene.Zone(new Vector3(0, 1, 0), new Vector3(3, 3, 3));
        scene.Steps(1);

        Assert.Contains("Thing", zone.GetBehaviour<HitLog>()!.Entered);
    }

    [Fact]
    public void A_zone_moved_by_code_long_after_it_settled_finds_what_it_is_moved_onto()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Crate(new Vector3(0, 0.5f, 0));
        var zone = scene.Zone(new Vector3(20, 1, 0), new Vector3(3, 3, 3));
        scene.Seconds(1f);
        // Asks only about the crate: the zone reaches from y=-0.5 to 2.5 and so touches the ground
        // wherever it stands.
        Assert.DoesNotContain("Crate", zone.GetBehaviour<HitLog>()!.Entered);

        zone.Transform.Position = new Vector3(0, 1, 0);
        scene.Steps(1);

        Assert.Contains("Crate", zone.GetBehaviour<HitLog>()!.Entered);
    }

    [Fact]
    public void A_zone_carried_by_a_kinematic_body_finds_a_static_collider_it_is_moved_onto()
    {
        var scene = new PhysicsScene();
        var post = new SceneObject("Post").At(new Vector3(10, 1, 0));
        post.AddBehaviour<BoxCollider>();
        scene.Runtime.Add(post);
        var carrier = new SceneObject("Carrier");
        carrier.AddBehaviour(new Rigidbody { IsKinematic = true });
        var sensor = carrier.AddChild(new SceneObject("Sensor").At(new Vector3(0, 1, 0)));
        sensor.AddBehaviour(new SphereCollider { Radius = 1, IsTrigger = true });
        // The log is on the carrier, not on the sensor, so it hears only what is passed up to the
        // body's object.
        var carrierLog = carrier.AddBehaviour<HitLog>();
        scene.Runtime.Add(carrier);
        scene.Steps(3);
        Assert.Empty(carrierLog.Entered);

        // Takes the sensor's centre to x=9.5, right at the near face of the post, which spans 9.5
        // to 10.5.
        carrier.Transform.Position = new Vector3(9.5f, 0, 0);
        scene.Steps(1);

        // The sensor is a shape of the carrier's body: the body's object hears it too.
        Assert.Equal(new[] { "Post" }, carrierLog.Entered);
        Assert.Same(carrier.GetBehaviour<Rigidbody>(), sensor.GetBehaviour<Collider>()!.Body);
    }

    [Fact]
    public void A_zone_on_a_ramp_reports_a_crate_sliding_into_it_and_the_mesh_as_well()
    {
        var scene = new PhysicsScene();
        scene.Ramp(start: 0, run: 10, rise: 8); // steep enough to slide down
        // The zone covers z 1.5 to 3.5 and y 1.5 to 3.5. The ramp is 1.2 to 2.8 m high along that
        // stretch, so its surface runs through the zone and the crate has to pass there on its way
        // down.
        var zone = scene.Zone(new Vector3(0, 2.5f, 2.5f), new Vector3(3, 2, 2));
        scene.Crate(new Vector3(0, 8.2f, 9));

        scene.Seconds(4f);

        var log = zone.GetBehaviour<HitLog>()!;
        Assert.Contains("Crate", log.Entered);
        Assert.Contains("Ramp", log.Entered);
    }

    [Fact]
    public void A_crate_on_a_ramp_mesh_rests_or_slides_but_never_falls_through_an_edge()
    {
        var scene = new PhysicsScene();
        scene.MeshFloor();
        var (crate, _) = scene.Crate(new Vector3(0, 1, 0)); // right on the shared diagonal edge

        scene.Seconds(2f);

        // Contacts with both triangles must add up to one flat floor: a gap along the edge would
        // let the crate sink or drop through.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Switching_a_collider_to_a_trigger_lets_bodies_through()
    {
        var scene = new PhysicsScene();
        var floor = scene.Ground();
        var (crate, _) = scene.Crate(new Vector3(0, 1, 0));
        scene.Seconds(1f);

        // The crate is already at rest when its support changes, so the switch has to reach an
        // existing contact and let the crate fall again.
        floor.GetBehaviour<BoxCollider>()!.IsTrigger = true;
        scene.Seconds(1f);

        Assert.True(crate.Transform.Position.Y < -1f);
    }
}
