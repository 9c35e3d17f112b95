/*
 * Sets up the city and a CutScenesHandler holding three film templates. Film wraps a stage
 * function in a factory that makes a root object with a NextCutScene, and the stage adds the
 * actors, their movement and a camera. Positions come from a site's pose: Frame turns it into a
 * point, a forward and a sideways direction, and the shots are laid out along those.
 */
using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Content.GamePlay;
using MediMech.Content.GamePlay.Openings;
using MediMech.Content.Models;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;
using MediMech.Game.Story;

namespace MediMech.Content.FrontEnd;

/// <summary>
/// The short films of the city that loop behind the main menu: traffic on the avenue, joggers in the
/// park, an ambulance at the hospital doors. Each is a template with its own camera and its length.
/// </summary>
public static class MenuLoop
{
    /// <summary>
    /// Length of a film, used both by its NextCutScene and by its camera glide, so the two keep the
    /// same time.
    /// </summary>
    public const float Seconds = 9;

    public static void Build(Runtime runtime)
    {
        var world = new SceneObject("RescueWorld");
        RescueWorld.Build(runtime, world);
        runtime.Add(world);
        var loop = new SceneObject("CutScenesHandler");
        loop.AddBehaviour<CutScenesHandler>().cutScenes = [Avenue(), Park(), Hospital()];
        runtime.Add(loop);
    }

    private static Template Avenue() => Film("AvenueFilm", root =>
    {
        var site = GamePlayLevels.SiteOf(0);
        var (at, along, side) = Frame(site.VehiclePick);
        for (var i = 0; i < 4; i++)
        {
            var lane = i % 2 == 0 ? 1.8f : 5.3f;
            // The colour list has one entry per car; more cars need more colours, or the index
            // throws.
            var car = root.AddChild(StoryCars.Saloon($"Car{i}", Color.FromHex(new uint[] { 0xC8C8C8, 0xB03A2E, 0x2F6FB5, 0xF2C14E }[i])));
            var way = i % 2 == 0 ? 1 : -1;
            // Even cars drive along the site's forward direction, odd ones against it in the other
            // lane. Cars 0 to 2 start 70, 45 and 20 units before the site, car 3 starts 5 past it,
            // and they end 90 beyond. Car 3 has just 85 units to cover at speed 13, less than the
            // film's 9 seconds, so the movers loop.
            var mover = Move(car, 10 + i, at + side * lane - along * way * (70 - i * 25), at + side * lane + along * way * 90);
            mover.Loop = LoopMode.Loop;
        }
        return Camera(root, at + side * 16 + along * -30 + Vector3.UnitY * 12, at + side * 14 + along * 10 + Vector3.UnitY * 7, at + along * 20);
    });

    private static Template Park() => Film("ParkFilm", root =>
    {
        var site = GamePlayLevels.SiteOf(1).Patient;
        var (at, along, side) = Frame(site);
        for (var i = 0; i < 2; i++)
        {
            var jogger = root.AddChild(People.Standing($"Jogger{i}", PersonLook.Jogger, 100 + i));
            // The standing figure gets the running controller. The ! relies on People.Standing
            // having added an Animator.
            jogger.GetBehaviour<Animator>()!.Controller = AnimatorControllers.Person("Running");
            Move(jogger, 2.2f + i * 0.3f, at - along * (25 + i * 3) + side * (2 + i), at + along * 30 + side * (2 + i));
        }
        return Camera(root, at + side * -9 - along * 12 + Vector3.UnitY * 2.5f, at + side * -9 + along * 6 + Vector3.UnitY * 2.2f, at + side * 2);
    });

    private static Template Hospital() => Film("HospitalFilm", root =>
    {
        var bay = WorldSites.HospitalBay;
        var (at, along, side) = Frame(bay);
        var ambulance = root.AddChild(new SceneObject("Ambulance"));
        ModelKit.Draw(ambulance, RescueVehicleModels.Showroom(0));
        // 60 units at speed 6 take 10 seconds, one more than the film lasts, so the ambulance is
        // still rolling in at the cut.
        Move(ambulance, 6, at - along * 60 + side * 2, at + side * 2);
        var doctor = root.AddChild(People.Standing("Doctor", PersonLook.Doctor, 7));
        Move(doctor, 1.2f, at - side * 6 + along * 3, at - side * 1.5f + along * 2);
        // From the forecourt's open side: on the other the camera sat in the hospital's red block.
        return Camera(root, at - side * 12 - along * 14 + Vector3.UnitY * 5, at - side * 12 + along * 2 + Vector3.UnitY * 4, at);
    });

    private static Template Film(string name, Func<SceneObject, CameraGlide> stage) => new(name, () =>
    {
        var root = new SceneObject(name);
        root.AddBehaviour<NextCutScene>().seconds = Seconds;
        stage(root);
        return root;
    });

    /// <summary>
    /// Side is forward turned a quarter turn on the ground: forward (0, 0, 1) gives (-1, 0, 0). Its
    /// length is 1 as long as forward is level and of unit length.
    /// </summary>
    private static (Vector3 At, Vector3 Along, Vector3 Side) Frame(WorldPose pose) =>
        (pose.Position, pose.Forward, new Vector3(-pose.Forward.Z, 0, pose.Forward.X));

    private static PathMover Move(SceneObject obj, float speed, params Vector3[] points)
    {
        var mover = obj.AddBehaviour<FilmMover>();
        mover.Speed = speed;
        mover.Points.AddRange(points);
        return mover;
    }

    private static CameraGlide Camera(SceneObject root, Vector3 from, Vector3 to, Vector3 target)
    {
        var view = root.AddChild(new SceneObject("Camera"));
        var camera = view.AddBehaviour<Camera>();
        (camera.FieldOfView, camera.Far) = (50, RescueWorld.ViewDistance);
        var glide = view.AddBehaviour<CameraGlide>();
        (glide.From, glide.To, glide.Seconds, glide.Target) = (from, to, Seconds, target);
        return glide;
    }
}
