using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Paths;

namespace MediMech.Content.Incidents;

/// <summary>
/// What the incidents are staged with beyond the openings' own kit: their scripted cameras, the
/// paths their animals and cars take with the waypoint events bound to them, and the plain objects
/// and marks their scripts switch on and off or look at.
/// </summary>
internal static class IncidentKit
{
    /// <summary>A camera at <paramref name="at"/> looking at <paramref name="lookAt"/>, drawn over the play cameras.</summary>
    public static SceneObject Camera(SceneObject parent, string name, Vector3 at, Vector3 lookAt, float fieldOfView = 50, float depth = 2,
        bool active = true)
    {
        var cam = parent.AddChild(new SceneObject(name));
        cam.Transform.Position = at;
        cam.Transform.LookAt(lookAt);
        var camera = cam.AddBehaviour<Engine.Rendering.Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Depth = depth;
        camera.Far = World.RescueWorld.ViewDistance;
        cam.SetActive(active);
        return cam;
    }

    /// <summary>A path: an object whose children are its waypoints, in order.</summary>
    public static SceneObject Path(SceneObject parent, string name, params Vector3[] points)
    {
        var path = parent.AddChild(new SceneObject(name));
        for (var i = 0; i < points.Length; i++) path.AddChild(new SceneObject($"{name}{i}")).Transform.Position = points[i];
        return path;
    }

    /// <summary>Sets <paramref name="mover"/> on <paramref name="path"/>, from its first waypoint, facing along it.</summary>
    public static T Walk<T>(SceneObject body, SceneObject path, float speed, bool startOnLoad = true) where T : PathMover, new()
    {
        var mover = body.AddBehaviour<T>();
        mover.Path = path;
        mover.Speed = speed;
        mover.StartOnLoad = startOnLoad;
        var first = path.Children[0].Transform.Position;
        body.Transform.Position = first;
        if (path.Children.Count > 1) body.Transform.Rotation = Transform.LookRotation(Flat(path.Children[1].Transform.Position - first), Vector3.UnitY);
        return mover;
    }

    /// <summary>A waypoint event calling <paramref name="operation"/> on the behaviours of <paramref name="target"/>.</summary>
    public static void On(PathMover mover, int waypoint, SceneObject target, string operation, string? argument = null) =>
        mover.Events.Add(new WaypointEvent(waypoint, operation, argument, target));

    /// <summary>An object placed and turned in the world, inactive when asked.</summary>
    public static SceneObject Place(SceneObject parent, SceneObject obj, Vector3 at, float yaw, bool active = true)
    {
        parent.AddChild(obj);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Transform.FromEuler(new Vector3(0, yaw, 0));
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A point to look at or to aim for.</summary>
    public static Transform Mark(SceneObject parent, string name, Vector3 at)
    {
        var mark = parent.AddChild(new SceneObject(name));
        mark.Transform.Position = at;
        return mark.Transform;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0 };
        return flat.LengthSquared() > 1e-8f ? flat : Vector3.UnitZ;
    }
}
