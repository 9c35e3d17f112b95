using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Effects;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Models;

/// <summary>The missile launcher's parts the bomb attack needs: the truck, and the mouths of its two launch tubes.</summary>
public sealed record Launcher(SceneObject Root, SceneObject Tube1, SceneObject Tube2);

/// <summary>The lineman's tower: the platform he works on and the two spots that spark.</summary>
public sealed record LineTower(SceneObject Root, Vector3 Platform, SceneObject[] Sparks);

/// <summary>
/// Props of the incident openings, each facing +Z with its foot on the origin: the staged cars, the
/// hunter's rifle, the missile with its smoke trail, its explosion, the launcher truck, the
/// lineman's tower with its sparks, and blood on the ground.
/// </summary>
public static class IncidentProps
{
    private static readonly Color Steel = Color.FromHex(0x8C949C);
    private static readonly Color DarkSteel = Color.FromHex(0x4A5058);
    private static readonly Color Olive = Color.FromHex(0x4F5A34);
    private static readonly Color Blood = Color.FromHex(0x7A0A0A);

    /// <summary>A saloon car (4.3 m long), with a smoke emitter under its bonnet that a crash lets out.</summary>
    public static SceneObject Car(string name, Color paint)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(1.86f, 0.62f, 4.3f)), new Vector3(0, 0.62f, 0), paint);
        b.Add(MeshKit.Box(new(1.66f, 0.56f, 2.2f)), new Vector3(0, 1.2f, -0.25f), paint);
        b.Add(MeshKit.Box(new(1.6f, 0.46f, 0.05f)), new Vector3(0, 1.2f, 0.86f), new Vector3(-20, 0, 0), ModelKit.Glass);
        b.Add(MeshKit.Box(new(1.6f, 0.44f, 0.05f)), new Vector3(0, 1.2f, -1.36f), new Vector3(20, 0, 0), ModelKit.Glass);
        foreach (var x in new[] { -0.84f, 0.84f })
        {
            b.Add(MeshKit.Box(new(0.02f, 0.4f, 1.9f)), new Vector3(x, 1.2f, -0.25f), ModelKit.Glass);
            b.Add(MeshKit.Box(new(0.3f, 0.14f, 0.04f)), new Vector3(x * 0.8f, 0.72f, 2.15f), ModelKit.Headlight);
            b.Add(MeshKit.Box(new(0.3f, 0.12f, 0.04f)), new Vector3(x * 0.8f, 0.74f, -2.15f), ModelKit.TailLight);
            foreach (var z in new[] { -1.35f, 1.35f }) b.Add(ModelKit.Wheel(0.34f, 0.24f), new Vector3(x * 1.02f, 0.34f, z), Color.White);
        }
        b.Add(MeshKit.Box(new(1.9f, 0.2f, 0.18f)), new Vector3(0, 0.42f, 2.17f), ModelKit.Rubber);
        var car = new SceneObject(name);
        ModelKit.Draw(car, b.ToMesh("Car"), shadow: true).BlobShadowRadius = 2.2f;
        var smoke = car.AddChild(new SceneObject("Smoke").At(new Vector3(0, 1.0f, 1.7f)));
        smoke.AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke) { EmissionRate = 8 });
        smoke.SetActive(false);
        return car;
    }

    /// <summary>A hunting rifle along +Z (its muzzle at +Z), held at the stock's origin.</summary>
    public static Mesh Rifle()
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex(0x6B4423);
        b.Add(MeshKit.Box(new(0.06f, 0.14f, 0.36f)), new Vector3(0, -0.03f, 0), wood);
        b.Add(MeshKit.Box(new(0.05f, 0.07f, 0.45f)), new Vector3(0, 0.02f, 0.38f), wood);
        b.Add(MeshKit.Cylinder(0.014f, 0.62f, 6), new Vector3(0, 0.05f, 0.75f), new Vector3(90, 0, 0), DarkSteel);
        b.Add(MeshKit.Cylinder(0.022f, 0.22f, 6), new Vector3(0, 0.1f, 0.35f), new Vector3(90, 0, 0), Color.FromHex(0x1C1F24));
        return b.ToMesh("Rifle");
    }

    /// <summary>A missile along +Z with fins, its smoke trail and flame at the tail.</summary>
    public static SceneObject Missile()
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Cylinder(0.16f, 2.2f, 8), Vector3.Zero, new Vector3(90, 0, 0), Color.FromHex(0xE6E8EA));
        b.Add(MeshKit.Cone(0.16f, 0.5f, 8), new Vector3(0, 0, 1.35f), new Vector3(90, 0, 0), Color.FromHex(0xC62828));
        b.Add(MeshKit.Cylinder(0.165f, 0.15f, 8), new Vector3(0, 0, 0.6f), new Vector3(90, 0, 0), Color.FromHex(0x263238));
        foreach (var roll in new[] { 0f, 90f })
            b.Add(MeshKit.Box(new(0.7f, 0.03f, 0.4f)), new Vector3(0, 0, -0.9f), new Vector3(0, 0, roll), Olive);
        var missile = new SceneObject("Misile");
        ModelKit.Draw(missile, b.ToMesh("Missile"));
        var trail = missile.AddChild(new SceneObject("Trail").At(new Vector3(0, 0, -1.2f)));
        trail.AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke)
        {
            EmissionRate = 60, StartSpeed = 0.4f, StartSize = 0.5f, EndSize = 2.4f, StartLifetime = 2.6f, MaxParticles = 200,
            Colors = [Color.FromHex(0xEDEDED, 0), Color.FromHex(0xD8D8D8, 190), Color.FromHex(0xA0A0A0, 0)],
        });
        var flame = missile.AddChild(new SceneObject("Flame").At(new Vector3(0, 0, -1.25f)));
        flame.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        flame.AddBehaviour(new ParticleEmitter(ParticlePresets.Fire)
        {
            Rises = false, StartSpeed = 4, StartSize = 0.45f, EndSize = 0.1f, StartLifetime = 0.25f, ConeAngle = 8, Radius = 0.1f, EmissionRate = 90,
        });
        return missile;
    }

    /// <summary>A blast: a burst of flame, a fire that burns on, rising smoke and a scorch mark.</summary>
    public static SceneObject Explosion()
    {
        var blast = new SceneObject("Explosion");
        blast.AddBehaviour(new ParticleEmitter(ParticlePresets.Blast) { StartSize = 2.2f, EndSize = 5.5f, StartSpeed = 10 });
        blast.AddChild(new SceneObject("Fire").At(new Vector3(0, 0.2f, 0)))
            .AddBehaviour(new ParticleEmitter(ParticlePresets.Fire) { Radius = 1.4f, StartSize = 1.3f, EmissionRate = 90 });
        blast.AddChild(new SceneObject("Smoke").At(new Vector3(0, 2, 0)))
            .AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke) { EmissionRate = 22, StartSize = 2, EndSize = 7, Radius = 1.5f, StartLifetime = 6, MaxParticles = 160 });
        var scorch = new MeshBuilder().Add(MeshKit.Cylinder(2.6f, 0.02f, 12), new Vector3(0, 0.03f, 0), Color.FromHex(0x1E1A18));
        var random = new Random(5);
        for (var i = 0; i < 10; i++)
        {
            var a = i * 0.63f;
            var r = 1.8f + (float)random.NextDouble() * 2.5f;
            scorch.Add(MeshKit.Box(new(0.3f, 0.15f, 0.25f)), new Vector3(MathF.Cos(a) * r, 0.07f, MathF.Sin(a) * r), new Vector3(0, i * 37, 0),
                i % 2 == 0 ? Color.FromHex(0x6E6A66) : Color.FromHex(0x3A3532));
        }
        ModelKit.Part(blast, "Scorch", scorch.ToMesh("Scorch"), Vector3.Zero);
        return blast;
    }

    /// <summary>An olive truck with a rack of two launch tubes over its bed, raised towards +Z.</summary>
    public static Launcher LauncherTruck()
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(2.3f, 1.0f, 6.4f)), new Vector3(0, 1.0f, 0), Olive);
        b.Add(MeshKit.Box(new(2.3f, 1.3f, 1.8f)), new Vector3(0, 2.1f, 2.3f), Olive);
        b.Add(MeshKit.Box(new(2.0f, 0.6f, 0.05f)), new Vector3(0, 2.3f, 3.21f), ModelKit.DarkGlass);
        foreach (var x in new[] { -1.1f, 1.1f })
            foreach (var z in new[] { -2.2f, 0f, 2.2f })
                b.Add(ModelKit.Wheel(0.5f, 0.4f), new Vector3(x * 1.05f, 0.5f, z), Color.White);
        b.Add(MeshKit.Box(new(0.6f, 0.9f, 0.6f)), new Vector3(0, 1.9f, -1.2f), DarkSteel);
        var truck = new SceneObject("LauncherTruck");
        ModelKit.Draw(truck, b.ToMesh("LauncherTruck"), shadow: true).BlobShadowRadius = 3.5f;
        var rack = truck.AddChild(new SceneObject("Rack").At(new Vector3(0, 2.4f, -1.2f)));
        rack.Transform.LocalEulerAngles = new Vector3(-35, 0, 0);
        var tubes = new MeshBuilder();
        foreach (var x in new[] { -0.35f, 0.35f })
            tubes.Add(MeshKit.Cylinder(0.26f, 3.2f, 8), new Vector3(x, 0, 0.6f), new Vector3(90, 0, 0), Color.FromHex(0x3B4426));
        tubes.Add(MeshKit.Box(new(1.4f, 0.2f, 2.6f)), new Vector3(0, -0.3f, 0.4f), DarkSteel);
        ModelKit.Part(rack, "Tubes", tubes.ToMesh("LaunchTubes"), Vector3.Zero);
        var tube1 = rack.AddChild(new SceneObject("Tube1").At(new Vector3(0.35f, 0, 2.3f)));
        var tube2 = rack.AddChild(new SceneObject("Tube2").At(new Vector3(-0.35f, 0, 2.3f)));
        return new Launcher(truck, tube1, tube2);
    }

    /// <summary>A lattice tower of <paramref name="height"/> m on a 3 m base, with a work platform and a cross arm of
    /// insulators at the top; the sparks (switched off) sit at the arm's ends, the platform on its -Z face.</summary>
    public static LineTower Tower(float height = 12)
    {
        var b = new MeshBuilder();
        const float half = 1.5f;
        var top = 0.5f;
        Vector3 Corner(float sx, float sz, float y)
        {
            var w = half + (top - half) * (y / height);
            return new Vector3(sx * w, y, sz * w);
        }
        void Beam(Vector3 a, Vector3 c, float r = 0.07f)
        {
            var d = c - a;
            var len = d.Length();
            var rot = Matrix4x4.CreateFromQuaternion(Transform.LookRotation(d / len, MathF.Abs(d.Y / len) > 0.99f ? Vector3.UnitZ : Vector3.UnitY));
            b.Add(MeshKit.Box(new(r, r, len)), rot * Matrix4x4.CreateTranslation((a + c) / 2), Steel);
        }
        var corners = new[] { (1f, 1f), (1f, -1f), (-1f, -1f), (-1f, 1f) };
        foreach (var (sx, sz) in corners) Beam(Corner(sx, sz, 0), Corner(sx, sz, height), 0.12f);
        for (var y = 0f; y < height - 0.1f; y += 2)
            for (var k = 0; k < 4; k++)
            {
                var (ax, az) = corners[k];
                var (cx, cz) = corners[(k + 1) % 4];
                Beam(Corner(ax, az, y), Corner(cx, cz, y + 2));
                Beam(Corner(ax, az, y + 2), Corner(cx, cz, y + 2));
            }
        // The cross arm and its insulators, the work platform on the -Z side with a rail.
        b.Add(MeshKit.Box(new(6, 0.25f, 0.25f)), new Vector3(0, height + 0.6f, 0), Steel);
        b.Add(MeshKit.Box(new(0.3f, 1.2f, 0.3f)), new Vector3(0, height + 0.3f, 0), Steel);
        foreach (var x in new[] { -2.7f, 0f, 2.7f })
            for (var d = 0; d < 4; d++)
                b.Add(MeshKit.Cylinder(0.12f, 0.08f, 8), new Vector3(x, height + 0.4f - d * 0.12f, 0), Color.FromHex(0x6D8A9C));
        b.Add(MeshKit.Box(new(2.2f, 0.08f, 1.2f)), new Vector3(0, height - 0.6f, -0.9f), DarkSteel);
        b.Add(MeshKit.Box(new(2.2f, 0.05f, 0.05f)), new Vector3(0, height + 0.3f, -1.48f), Color.FromHex(0xF2C53D));
        b.Add(MeshKit.Box(new(0.8f, 0.9f, 0.6f)), new Vector3(0.9f, height - 1.4f, 0.2f), Color.FromHex(0x7E8A93)); // a transformer box
        b.Add(MeshKit.Box(new(0.6f, 0.5f, 0.04f)), new Vector3(0, 2, -1.44f), Color.FromHex(0xF2C53D)); // the danger plate
        var tower = new SceneObject("LineTower");
        ModelKit.Draw(tower, b.ToMesh("LineTower"));
        var sparks = new[] { -2.7f, 0f }.Select((x, i) =>
        {
            var s = tower.AddChild(new SceneObject($"Sparks{i}").At(new Vector3(x, height + 0.2f, -0.1f)));
            s.AddBehaviour(new ParticleEmitter(ParticlePresets.Sparks) { EmissionRate = 140, StartSpeed = 6 });
            ModelKit.Part(s, "Flash", MeshKit.Sphere(0.25f, 8, 5), Vector3.Zero, ModelKit.Glow(Color.FromHex(0xD6F0FF)));
            s.SetActive(false);
            return s;
        }).ToArray();
        return new LineTower(tower, new Vector3(0, height - 0.56f, -1.0f), sparks);
    }

    /// <summary>A snake lying in an S along +Z, head first, about 1.2 m long.</summary>
    public static SceneObject Snake(string name = "Snake")
    {
        var b = new MeshBuilder();
        var skin = Color.FromHex(0x6B7F2A);
        for (var i = 0; i < 8; i++)
        {
            var z = 0.6f - i * 0.16f;
            var x = MathF.Sin(i * 0.9f) * 0.12f;
            var r = 0.035f - i * 0.0025f;
            b.Add(MeshKit.Box(new(r * 2, r * 1.6f, 0.19f)), new Vector3(x, r * 0.8f, z), new Vector3(0, MathF.Cos(i * 0.9f) * 30, 0), i % 2 == 0 ? skin : Color.FromHex(0x4E5E1C));
        }
        b.Add(MeshKit.Box(new(0.08f, 0.05f, 0.1f)), new Vector3(0, 0.03f, 0.72f), skin); // the head
        var snake = new SceneObject(name);
        ModelKit.Draw(snake, b.ToMesh("Snake"), shadow: false);
        return snake;
    }

    /// <summary>A pool of blood on the ground, irregular at its edge.</summary>
    public static SceneObject BloodPool(string name = "Blood", float size = 0.7f)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Cylinder(size, 0.01f, 10), new Vector3(0, 0.02f, 0), Blood);
        for (var i = 0; i < 5; i++)
        {
            var a = i * 1.3f;
            b.Add(MeshKit.Cylinder(size * 0.35f, 0.01f, 8), new Vector3(MathF.Cos(a) * size * 0.9f, 0.022f, MathF.Sin(a) * size * 0.9f), Blood);
        }
        var pool = new SceneObject(name);
        ModelKit.Draw(pool, b.ToMesh("BloodPool"));
        return pool;
    }
}
