using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.World;

/// <summary>
/// The rescue world on its own (`--scene world`), to look at and to measure: a camera flying a slow
/// loop over the streets, which a script can stop and place ("set object FlyOver.position ...").
/// </summary>
public static class WorldViewScene
{
    public const string Name = "world";

    public static void Build(Runtime runtime)
    {
        var holder = new SceneObject("RescueWorld");
        runtime.Add(holder);
        RescueWorld.Build(runtime, holder);

        var camera = new SceneObject("FlyOver");
        var view = camera.AddBehaviour<Camera>();
        view.FieldOfView = 60;
        view.Far = RescueWorld.ViewDistance;
        camera.AddBehaviour<FlyOver>();
        camera.AddBehaviour<FrameRateProbe>();
        runtime.Add(camera);
    }
}
