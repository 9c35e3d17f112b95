/*
 * Guards the determinism of the whole simulation: the same scripted drive, run twice from a fresh
 * scene, must end in identical poses. Run builds the world, feeds input before each frame and
 * folds the final poses into one hash, which the test compares between runs.
 */
using System.Numerics;
using MediMech.Engine.Tests.Vehicles;
using MediMech.Engine.Vehicles;

namespace MediMech.Engine.Tests.Physics;

public sealed class ReplayTests
{
    /// <summary>A car driven by a fixed script through a pile of crates and over a ramp; returns a hash of every pose.</summary>
    private static ulong Run(int frames)
    {
        var scene = new PhysicsScene();
        scene.Ground(400);
        scene.Ramp(start: 30, run: 8, rise: 2);
        // Three columns and, through the integer division, four layers: crate 0 is at x=-1.1,
        // y=0.5 and crate 11 at x=1.1, y=3.65.
        for (var i = 0; i < 12; i++) scene.Crate(new Vector3((i % 3 - 1) * 1.1f, 0.5f + i / 3 * 1.05f, 15), name: $"Crate{i}");
        var car = TestCar.Add(scene, new Vector3(0, 0.03f, 0));
        PlayerVehicle.Of(scene.Runtime).Register(car);

        var input = scene.Runtime.Input;
        ulong hash = 1469598103934665603;
        for (var f = 0; f < frames; f++)
        {
            input.SetAxis("Vertical", f < 200 ? 1 : -0.5f);
            input.SetAxis("Horizontal", MathF.Sin(f * 0.05f) * 0.3f);
            input.SetKey(CarController.HandbrakeKey, f is > 260 and < 280);
            scene.Runtime.Frame(f % 3 == 0 ? 0.03f : 0.015f); // uneven frames, as a real display gives
        }
        foreach (var obj in scene.Runtime.AllObjects())
        {
            var p = obj.Transform.Position;
            var q = obj.Transform.Rotation;
            // Hashes raw bits, so the smallest rounding difference shows. The result also depends
            // on the order in which AllObjects lists the objects.
            foreach (var v in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211;
        }
        return hash;
    }

    [Fact]
    public void The_same_inputs_give_the_same_world_bit_for_bit()
    {
        Assert.Equal(Run(400), Run(400));
        // One more frame must change the hash, or the equality above would prove nothing.
        Assert.NotEqual(Run(400), Run(401));
    }
}
