using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Minimap;
using MediMech.Engine.Physics;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>The templates the mission controller spawns: the mission triggers, the task marker and the rescue vehicles.</summary>
public static class GamePlayTemplates
{
    public const int VehicleChoices = 4;

    public static void Fill(GameManager gm, GamePlayLooks looks)
    {
        GamePlayMarkers.MakeShapes();
        gm.AccidentCollider = Trigger("AccidentCollider", "PickCollider", new Vector3(8, 4, 8), GamePlayMarkers.PickUp, MapPin(MinimapIconKind.Cross, 0xE74C3C));
        gm.HospitalCollide = Trigger("HospitalCollide", "DropCollider", new Vector3(10, 4, 10), GamePlayMarkers.Hospital, MapPin(MinimapIconKind.Flag, 0x2ECC71));
        gm.VlcCollider = Trigger("VlcCollider", "VlcCollider", new Vector3(1.2f, 2, 1.2f), GamePlayMarkers.Treatment);
        gm.WorkingCollider = Trigger("WorkingCollider", "WorkingCollider", new Vector3(1.5f, 2, 1.5f), GamePlayMarkers.Task, obj =>
        {
            obj.AddBehaviour<WorkingCheck>();
            MapPin(MinimapIconKind.Dot, 0xFFD21E)(obj);
        });
        gm.Vehicles = Enumerable.Range(0, VehicleChoices)
            // Named as it is tagged: what it drives past may tell the vehicle by its name (the zoo's escaped tiger does).
            .Select(k => new Template("Vehicle", () => GamePlayVehicles.Ambulance(looks, k)))
            .ToArray();
    }

    private static Template Trigger(string name, string tag, Vector3 size, Action<SceneObject> look, Action<SceneObject>? more = null) => new(name, () =>
    {
        var trigger = TriggerObject(name, tag, size);
        look(trigger);
        more?.Invoke(trigger);
        return trigger;
    });

    /// <summary>A map pin that shows once the minimap is on screen.</summary>
    private static Action<SceneObject> MapPin(MinimapIconKind icon, uint colour) => obj =>
    {
        var pin = obj.AddBehaviour<MinimapMarker>();
        pin.Icon = icon;
        pin.Color = Engine.Rendering.Color.FromHex(colour);
        pin.Enabled = false;
        obj.AddBehaviour<MapCheck>();
    };

    private static SceneObject TriggerObject(string name, string tag, Vector3 size)
    {
        var obj = new SceneObject(name, tag);
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.IsTrigger = true;
        return obj;
    }
}
