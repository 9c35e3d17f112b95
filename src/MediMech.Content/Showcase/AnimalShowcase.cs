using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Showcase;

/// <summary>
/// The incident animals side by side (`--scene animals`), to look at their models and clips: one row
/// per animal, one column per clip, each clip played over and over, under a camera a script can move
/// ("set object AnimalCamera.position ...").
/// </summary>
public static class AnimalShowcase
{
    public const string Name = "animals";

    public static readonly string[] ClipNames = ["idle", "Walk", "Trot", "Run", "Attack", "Attack Paw", "Roar", "Death", "Eating", "JumpLow"];

    public static readonly (string Name, Func<string, SceneObject> Build, float Spacing)[] Kinds =
    [
        ("Tiger", Animals.Tiger, 3), ("Lion", Animals.Lion, 3), ("Gazelle", Animals.Gazelle, 2), ("Elephant", Animals.Elephant, 6),
        ("Bear", Animals.Bear, 3), ("Crocodile", Animals.Crocodile, 5), ("Dog", Animals.Dog, 1.6f), ("Sheep", Animals.Sheep, 1.6f),
    ];

    public static void Build(Runtime runtime)
    {
        var world = new SceneObject("Animals");
        var look = world.AddChild(new SceneObject("Look")).AddBehaviour<SceneLook>();
        var sun = world.AddChild(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        look.Sun = sun.AddBehaviour<Light>();
        var ground = world.AddChild(new SceneObject("Ground"));
        ground.AddBehaviour<MeshRenderer>().Mesh = MeshKit.Plane(new(400, 400), Color.FromHex(0x8DB360));

        var z = 0f;
        foreach (var (name, build, spacing) in Kinds)
        {
            for (var c = 0; c < ClipNames.Length; c++)
            {
                var animal = world.AddChild(build($"{name} {ClipNames[c]}"));
                animal.Transform.Position = new Vector3(-c * spacing * 1.3f, 0, z);
                animal.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
                var clips = Animals.Clips(animal, ClipNames[c]);
                animal.AddBehaviour<ClipReplay>().Clip = (clips, ClipNames[c]);
            }
            z += spacing + 1;
        }

        var camera = world.AddChild(new SceneObject("AnimalCamera").At(new Vector3(6, 6, -8)));
        camera.AddBehaviour<Camera>().FieldOfView = 50;
        camera.Transform.LookAt(new Vector3(-10, 0.5f, 12));
        runtime.Add(world);
    }

    /// <summary>Plays a clip again every few seconds, so a clip that plays once keeps showing.</summary>
    private sealed class ClipReplay : Behaviour
    {
        public (ClipAnimation Anim, string Name) Clip;
        private float _since;

        protected override void OnFrame()
        {
            _since += Time.FrameTime;
            if (_since < 3) return;
            _since = 0;
            Clip.Anim.Stop();
            Clip.Anim.Play(Clip.Name);
        }
    }
}
