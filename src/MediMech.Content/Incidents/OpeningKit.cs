using System.Numerics;
using MediMech.Content.GamePlay;
using MediMech.Engine;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Content.Incidents;

/// <summary>
/// The pieces every incident opening is made of: its root (switched off until the level opens it),
/// the cinema bars with the emergency's caption, the cameras, the paths the animals and cars take,
/// and the plain objects the scripts switch on and off.
/// </summary>
internal static class OpeningKit
{
    /// <summary>The opening's root under the level, with its bars and caption; the mission switches it on.</summary>
    public static SceneObject Root(IncidentSite site, string place)
    {
        var opening = site.Root.AddChild(new SceneObject("CutScene"));
        var canvas = opening.AddChild(new SceneObject("OpeningCanvas"));
        canvas.AddBehaviour<Canvas>().SortOrder = 5;
        foreach (var (name, y) in new[] { ("TopBar", 0f), ("BottomBar", 1f) })
        {
            var bar = canvas.AddChild(new SceneObject(name)).AddBehaviour<UiImage>();
            bar.Place(new Vector2(0.5f, y), default, new Vector2(1280, 90));
            bar.Color = new Color(0, 0, 0, 235);
            bar.BlocksPointer = false;
        }
        var tag = GamePlayUi.Label(canvas, "Caption", $"EMERGENCY {site.Level + 1:00}", new Vector2(0, 1), new Vector2(40, -56), 20);
        tag.Align = TextAlign.Left;
        tag.Bold = true;
        tag.Color = Color.FromHex(0xFF5A4E);
        var title = GamePlayUi.Label(canvas, "Place", place, new Vector2(0, 1), new Vector2(40, -22), 30);
        title.Align = TextAlign.Left;
        title.Bold = true;
        opening.SetActive(false);
        return opening;
    }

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
